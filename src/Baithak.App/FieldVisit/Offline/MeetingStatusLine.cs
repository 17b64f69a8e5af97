namespace Baithak.App.FieldVisit.Offline;

/// <summary>
/// Says on its screen whether this meeting is online or offline and how many reports wait for the server, the
/// number always shown, none included. It changes the moment the server answers again.
/// </summary>
public sealed class MeetingStatusLine : LiveLine
{
    public OfflineMeeting? offline;

    public string onlineText = "Online meeting";
    public string offlineText = "Offline meeting";

    /// <summary>"{count}" stands for the number of waiting reports.</summary>
    public string waitingText = "{count} reports waiting";
    public string separator = " · ";

    /// <summary>The ten digits 0 to 9 of the kit's language; empty for ASCII digits.</summary>
    public string digits = string.Empty;

    public string TextFor(bool isOffline, int waiting) =>
        (isOffline ? offlineText : onlineText) + separator + LocalDigits.Counted(waitingText, waiting, digits);

    protected override string? Line() => offline is null ? null : TextFor(offline.IsOffline, offline.ReportsWaiting);
}
