namespace Baithak.App.FieldVisit.Offline;

/// <summary>The final page's notice on a report kept without network: kept for later, or sent once the server took it.</summary>
public sealed class KeptReportLine : LiveLine
{
    public OfflineMeeting? offline;

    public string keptText = "Report saved – it is sent once there is network";
    public string sentText = "Report sent ✓";

    protected override string? Line() => offline is null ? null : offline.ReportSentLater ? sentText : keptText;
}
