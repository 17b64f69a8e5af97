namespace Baithak.App.FieldVisit.Offline;

/// <summary>
/// Says on its screen how many reports wait for the server and whether this meeting runs offline. An online
/// meeting with nothing waiting has nothing to tell, and the line is empty; an offline meeting always says so.
/// It changes the moment the server answers again.
/// </summary>
public sealed class MeetingStatusLine : LiveLine
{
    public OfflineMeeting? offline;

    public string onlineText = "Online meeting";
    public string offlineText = "Offline meeting";

    /// <summary>"{count}" stands for the number of waiting reports; one report and several take different words.</summary>
    public string waitingOne = "1 report waiting";
    public string waitingMany = "{count} reports waiting";
    public string separator = " · ";

    /// <summary>The ten digits 0 to 9 of the kit's language; empty for ASCII digits.</summary>
    public string digits = string.Empty;

    public string TextFor(bool isOffline, int waiting)
    {
        var count = waiting > 0 ? LocalDigits.Counted(waiting == 1 ? waitingOne : waitingMany, waiting, digits) : string.Empty;
        return isOffline ? offlineText + (count.Length > 0 ? separator + count : string.Empty)
            : count.Length > 0 ? onlineText + separator + count
            : string.Empty;
    }

    protected override string? Line() => offline is null ? null : TextFor(offline.IsOffline, offline.ReportsWaiting);
}
