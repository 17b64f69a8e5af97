using Baithak.Runtime.Logging;

namespace Baithak.App.FieldVisit;

/// <summary>
/// The meeting reports kept on the device: the outbox of reports the server has not taken yet and, beside it, the
/// file of reports it refused for good. It settles what becomes of a report once the server has answered its post.
/// </summary>
public sealed class KeptReports(ReportOutbox outbox, ReportOutbox refused, DevLog log)
{
    public ReportOutbox Outbox => outbox;

    public ReportOutbox Refused => refused;

    public static KeptReports Open(string dataFolder, DevLog log) =>
        new(ReportOutbox.Open(dataFolder, log), ReportOutbox.Open(dataFolder, log, ReportOutbox.RefusedFileName), log);

    /// <summary>Keeps a report before it goes out; false when it could not be kept.</summary>
    public bool Keep(OutboxEntry entry) => outbox.Put(entry);

    /// <summary>Reports waiting besides the given meeting's.</summary>
    public int WaitingBesides(string meetingId) => outbox.Entries.Count(e => e.MeetingId != meetingId);

    /// <summary>
    /// Taken: the report leaves the outbox. Refused for good: it moves to the refused file, with one log line holding
    /// the server's answer, so that it holds no other report back. Anything else: it stays for a later try.
    /// </summary>
    public MeetingReportState Settle(OutboxEntry entry, ReportAnswer answer)
    {
        switch (answer.Verdict)
        {
            case ReportVerdict.Accepted:
                outbox.Remove(entry.MeetingId);
                return MeetingReportState.Accepted;
            case ReportVerdict.RefusedForGood when refused.Put(entry):
                outbox.Remove(entry.MeetingId);
                log.Error($"The server refused the report of the meeting {entry.MeetingId} for good ({answer.Reason}); it was set aside in {refused.FilePath} for support.");
                return MeetingReportState.Refused;
            case ReportVerdict.RefusedForGood:
                log.Error($"The server refused the report of the meeting {entry.MeetingId} for good ({answer.Reason}), and it could not be set aside; it stays in the outbox.");
                return MeetingReportState.Kept;
            default:
                return MeetingReportState.Kept;
        }
    }
}
