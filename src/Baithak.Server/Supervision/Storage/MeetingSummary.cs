namespace Baithak.Server.Supervision.Storage;

/// <summary>
/// One received meeting, summarised when its report is stored, so the pages list, filter and count
/// meetings from one indexed row each instead of adding up the report records.
/// </summary>
public sealed class MeetingSummary
{
    public long ReportId { get; set; }

    public string WorkerId { get; set; } = "";

    /// <summary>The group of the first record (a meeting is held with one group).</summary>
    public string GroupId { get; set; } = "";

    public string KitType { get; set; } = "";

    /// <summary>The earliest record start, device local time "yyyy-MM-ddTHH:mm:ss".</summary>
    public string StartDateTime { get; set; } = "";

    /// <summary>The latest record end, in the same form.</summary>
    public string EndDateTime { get; set; } = "";

    /// <summary>The Monday of the start's week, "yyyy-MM-dd"; the weekly charts group on it.</summary>
    public string WeekStart { get; set; } = "";

    /// <summary>How many customers the report lists.</summary>
    public int Attendees { get; set; }

    /// <summary>How often the meeting reached the server: 1, more when the app sent it again.</summary>
    public int TimesReceived { get; set; }

    public DateTimeOffset FirstReceivedAt { get; set; }

    public DateTimeOffset LastReceivedAt { get; set; }
}
