namespace Baithak.App.FieldVisit.Drafts;

/// <summary>
/// A running meeting as kept on the device, so that a power cut does not lose it: its identity, who ran it and
/// when it began, the page shown, whether it ran without network, and the groups and customers ticked (ids only,
/// customers as "customer id, space, group id").
/// </summary>
public sealed record MeetingDraft(
    string MeetingId,
    string WorkerId,
    string StartDateTime,
    DateTimeOffset SavedAt,
    string Page,
    bool Offline,
    IReadOnlyList<string> Groups,
    IReadOnlyList<string> Customers);
