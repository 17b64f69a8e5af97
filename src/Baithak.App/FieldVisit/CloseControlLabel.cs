namespace Baithak.App.FieldVisit;

/// <summary>
/// The words of the final page's close control: it warns that closing sends no report while the report is neither
/// with the server nor on the device, and is a plain "close" once it is.
/// </summary>
public sealed class CloseControlLabel : ServerClientLine
{
    public string withoutReport = "Close (without the report)";
    public string close = "Close";

    protected override string Line(APIManager client) => client.Meeting.ReportIsSafe ? close : withoutReport;
}
