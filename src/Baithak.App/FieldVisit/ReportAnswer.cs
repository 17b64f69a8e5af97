namespace Baithak.App.FieldVisit;

/// <summary>
/// The verdict on one report post, the kind of failure when it was not accepted, and why, for the log; on
/// acceptance the receipt code the server gave for the meeting, when it gave one.
/// </summary>
public sealed record ReportAnswer(ReportVerdict Verdict, FailureKind Kind, string Reason, string? Receipt = null)
{
    public bool IsAccepted => Verdict == ReportVerdict.Accepted;
}
