using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.App.FieldVisit;

/// <summary>
/// Words the question "close without a report?" so that they agree with what closing does to this meeting's
/// report: none sent, one kept on the device (out now, or not taken), which the next sign-in sends, or one the
/// server already took. Set each time the question is shown.
/// </summary>
public sealed class CloseQuestion : Component
{
    public APIManager? aPIManager;
    public Label? question;

    public string noReport = "Close without sending the report?";
    public string whileSending = "The report is being sent. If you close now it stays on this device and goes after the next sign-in. Close?";
    public string whileKept = "The report is kept on this device and goes after the next sign-in. Close now?";
    public string afterSent = "The report was sent. Close now?";

    protected override void OnEnable()
    {
        if (question is not null)
        {
            question.Text = TextFor(aPIManager?.ReportState ?? MeetingReportState.NotSent);
        }
    }

    public string TextFor(MeetingReportState state) => state switch
    {
        MeetingReportState.Sending => whileSending,
        MeetingReportState.Kept => whileKept,
        MeetingReportState.Accepted => afterSent,
        _ => noReport,
    };
}
