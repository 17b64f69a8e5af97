
namespace Baithak.Server.Storage;

/// <summary>One checked meeting report waiting to be written.</summary>
public sealed record ReportWrite(
    string WorkerId,
    string? MeetingId,
    string BodyHash,
    IReadOnlyList<ReportRecordInput> Records,
    DateTimeOffset ReceivedAt);
