namespace Baithak.App.FieldVisit;

/// <summary>One meeting report waiting for the server: the exact body posted, kept byte for byte for a repeat.</summary>
public sealed record OutboxEntry(string MeetingId, string WorkerId, string EndDateTime, string Body);
