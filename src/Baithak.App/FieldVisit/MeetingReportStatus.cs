using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.App.FieldVisit;

/// <summary>
/// The final page's line on this meeting's report: empty before it is sent and while it is out (the turning ring
/// says that), then why it did not go and what happens to it, or that the server took it. It reads the server
/// client each frame, so it never says "sent" before a real acceptance.
/// </summary>
public sealed class MeetingReportStatus : Component
{
    public APIManager? aPIManager;

    public string kept = "The report did not go now. It is saved; press send again, or it goes by itself after the next sign-in.";
    public string refused = "The server refused this report. It is kept on this device; tell your supervisor.";
    public string sent = "Report sent ✓";

    private Label? label;

    protected override void Awake() => label = Node.GetComponent<Label>();

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    public string TextFor(MeetingReportState state) => state switch
    {
        MeetingReportState.Kept => kept,
        MeetingReportState.Refused => refused,
        MeetingReportState.Accepted => sent,
        _ => string.Empty,
    };

    private void Refresh()
    {
        if (label is null || aPIManager is null)
        {
            return;
        }

        var text = TextFor(aPIManager.ReportState);
        if (label.Text != text)
        {
            label.Text = text;
        }
    }
}
