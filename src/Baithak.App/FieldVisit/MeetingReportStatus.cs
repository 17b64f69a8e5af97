namespace Baithak.App.FieldVisit;

/// <summary>
/// The final page's line on this meeting's report: empty before it is sent and while it is out (the turning ring
/// says that), then why it did not go and what happens to it, that it could not be saved, or that the server took
/// it. It reads the meeting's state each frame, so it never says "sent" before a real acceptance nor "saved"
/// before the report is on the disk.
/// </summary>
public sealed class MeetingReportStatus : ServerClientLine
{
    public string kept = "The report did not go now. It is saved; press send again, or it goes by itself after the next sign-in.";
    public string notSaved = "The report is NOT saved and did not go. Press send again.";
    public string refused = "The server refused this report. It is kept on this device; tell your supervisor.";
    public string sent = "Report sent ✓";

    public string TextFor(MeetingReportState state) => state switch
    {
        MeetingReportState.Kept => kept,
        MeetingReportState.NotSaved => notSaved,
        MeetingReportState.Refused => refused,
        MeetingReportState.Accepted => sent,
        _ => string.Empty,
    };

    protected override string Line(APIManager client) => TextFor(client.Meeting.Report);
}
