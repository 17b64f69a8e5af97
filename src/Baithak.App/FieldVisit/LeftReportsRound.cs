using Baithak.Runtime.Logging;
using Baithak.Runtime.Time;

namespace Baithak.App.FieldVisit;

/// <summary>
/// Posts the reports that earlier runs left in the outbox, oldest first, under the sign-in just accepted. A report
/// the server takes leaves the outbox; one it refuses for good is set aside in the refused file (kept for support)
/// and the next is tried; a failure worth trying again ends the round, and the rest wait for the next sign-in.
/// Reports of another worker wait for that worker's sign-in.
/// </summary>
public sealed class LeftReportsRound(KeptReports kept, DevLog log)
{
    /// <summary>Reports of earlier meetings the server took in this run.</summary>
    public int Sent { get; private set; }

    /// <summary>Reports of earlier meetings the server refused for good in this run.</summary>
    public int Refused { get; private set; }

    public bool IsUnderWay { get; private set; }

    /// <summary>The entries the round would send for this worker, leaving out the meeting under way.</summary>
    public List<OutboxEntry> WaitingFor(string worker, string currentMeeting) =>
        kept.Outbox.Entries.Where(e => e.MeetingId != currentMeeting && (e.WorkerId == worker || e.WorkerId.Length == 0)).ToList();

    public async Task Run(FrameTaskContext frame, string worker, string currentMeeting, Func<OutboxEntry, Task<HttpOutcome>> post)
    {
        IsUnderWay = true;
        try
        {
            foreach (var entry in WaitingFor(worker, currentMeeting))
            {
                log.Warning("Submit Data API CALL");
                log.Info($"Sending the report of the meeting {entry.MeetingId}, ended {entry.EndDateTime}, left from an earlier run.");
                var outcome = await frame.Await(post(entry));
                if (outcome.Note is not null)
                {
                    log.Warning(outcome.Note);
                }

                var answer = ReportAcceptance.Judge(outcome);
                switch (kept.Settle(entry, answer))
                {
                    case MeetingReportState.Accepted:
                        log.Info("Form upload complete!" + outcome.Body);
                        Sent++;
                        break;
                    case MeetingReportState.Refused:
                        Refused++;
                        break;
                    default:
                        log.Info(answer.Reason);
                        log.Warning($"The report of the meeting {entry.MeetingId} stays in the outbox for a later sign-in.");
                        return;
                }
            }
        }
        finally
        {
            IsUnderWay = false;
        }
    }
}
