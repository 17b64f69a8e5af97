using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.App.FieldVisit.Offline;

/// <summary>
/// Says on its screen whether this meeting is online or offline and how many reports wait for the server, the
/// number always shown, none included. It reads the meeting each frame, so it changes the moment the server answers again.
/// </summary>
public sealed class MeetingStatusLine : Component
{
    public OfflineMeeting? offline;

    public string onlineText = "Online meeting";
    public string offlineText = "Offline meeting";

    /// <summary>"{count}" stands for the number of waiting reports.</summary>
    public string waitingText = "{count} reports waiting";
    public string separator = " · ";

    /// <summary>The ten digits 0 to 9 of the kit's language; empty for ASCII digits.</summary>
    public string digits = string.Empty;

    private Label? label;

    protected override void Awake() => label = Node.GetComponent<Label>();

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    public string TextFor(bool isOffline, int waiting) =>
        (isOffline ? offlineText : onlineText) + separator + waitingText.Replace("{count}", LocalDigits.Of(waiting, digits), StringComparison.Ordinal);

    private void Refresh()
    {
        if (label is null || offline is null)
        {
            return;
        }

        var text = TextFor(offline.IsOffline, offline.ReportsWaiting);
        if (label.Text != text)
        {
            label.Text = text;
        }
    }
}
