using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.App.FieldVisit;

/// <summary>
/// Words the question "close without a report?" so that they agree with what closing does to this meeting's
/// report: none sent, one kept on the device (out now, or not taken), which the next sign-in sends, one that could
/// not be kept anywhere, one the server refused and that was set aside, or one the server already took. Set each
/// time the question is shown.
/// </summary>
public sealed class CloseQuestion : Component
{
    public APIManager? aPIManager;
    public Label? question;

    public string noReport = "Close without sending the report?";
    public string whileSending = "The report is being sent. If you close now it stays on this device and goes after the next sign-in. Close?";
    public string whileKept = "The report is kept on this device and goes after the next sign-in. Close now?";
    public string notSaved = "The report is NOT saved on this device and was not sent. If you close now, this meeting is lost. Close?";
    public string afterRefused = "The server refused this report. It is kept on this device in the file of refused reports. Close now?";
    public string afterSent = "The report was sent. Close now?";

    protected override void OnEnable()
    {
        if (question is not null && aPIManager is not null)
        {
            question.Text = TextFor(aPIManager.Meeting);
        }
    }

    public string TextFor(MeetingState meeting) => meeting.Report switch
    {
        MeetingReportState.Sending when meeting.SavedOnDevice => whileSending,
        MeetingReportState.Sending or MeetingReportState.NotSaved => notSaved,
        MeetingReportState.Kept => whileKept,
        MeetingReportState.Refused => afterRefused,
        MeetingReportState.Accepted => afterSent,
        _ => noReport,
    };
}
