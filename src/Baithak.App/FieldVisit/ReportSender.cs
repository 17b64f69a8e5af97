using Baithak.Runtime.Logging;
using Baithak.Runtime.Time;

namespace Baithak.App.FieldVisit;

/// <summary>
/// Sends meeting reports and owns the files that keep them: the outbox, where a report is kept before it goes
/// out, and the refused file beside it. Settles each post's answer, and sends what earlier runs left.
/// </summary>
public sealed class ReportSender
{
    private readonly ServerClient server;
    private readonly KeptReports kept;
    private readonly LeftReportsRound left;

    public ReportSender(ServerClient server, string dataFolder, DevLog log)
    {
        this.server = server;
        kept = KeptReports.Open(dataFolder, log);
        left = new LeftReportsRound(kept, log);
    }

    public ReportOutbox Outbox => kept.Outbox;

    public ReportOutbox Refused => kept.Refused;

    /// <summary>Reports of earlier meetings the server took in this run.</summary>
    public int LeftSent => left.Sent;

    /// <summary>Reports of earlier meetings the server refused for good in this run.</summary>
    public int LeftRefused => left.Refused;

    /// <summary>Reports waiting besides the given meeting's.</summary>
    public int WaitingBesides(string meetingId) => kept.WaitingBesides(meetingId);

    /// <summary>Keeps a report before it goes out; false when it could not be kept.</summary>
    public bool Keep(OutboxEntry entry) => kept.Keep(entry);

    public Task<HttpOutcome> Post(OutboxEntry entry) =>
        server.Post(server.SubmitAddress, System.Text.Encoding.UTF8.GetBytes(entry.Body), authorize: true, idempotencyKey: entry.MeetingId);

    /// <summary>Judges a post's outcome and moves the report accordingly: out of the outbox, to the refused file, or nowhere.</summary>
    public (ReportAnswer Answer, MeetingReportState State) Settle(OutboxEntry entry, HttpOutcome outcome)
    {
        var answer = ReportAcceptance.Judge(outcome);
        return (answer, kept.Settle(entry, answer));
    }

    /// <summary>True when a round for this worker would send something and none is under way.</summary>
    public bool HasLeftFor(string worker, string leftOut) => !left.IsUnderWay && left.WaitingFor(worker, leftOut).Count > 0;

    /// <summary>Posts the worker's waiting reports, oldest first, leaving out the given meeting.</summary>
    public Task SendLeft(FrameTaskContext frame, string worker, string leftOut) => left.Run(frame, worker, leftOut, Post);
}
