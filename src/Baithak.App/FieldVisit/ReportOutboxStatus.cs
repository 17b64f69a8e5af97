namespace Baithak.App.FieldVisit;

/// <summary>
/// A small line that tells the worker how many reports of earlier meetings still wait for the server, that they
/// were sent once the server has taken them, and, before all else, that the server refused some; empty when there
/// is nothing to tell. It reads the server client each frame, so it never says "sent" before the server's answer is in.
/// </summary>
public sealed class ReportOutboxStatus : ServerClientLine
{
    /// <summary>Texts of the kit; "{count}" stands for the number, written with <see cref="digits"/>.</summary>
    public string pendingOne = "1 report not yet sent";
    public string pendingMany = "{count} reports not yet sent";
    public string sentOne = "Report sent";
    public string sentMany = "{count} reports sent";
    public string refusedOne = "The server refused 1 report; it is kept on this device";
    public string refusedMany = "The server refused {count} reports; they are kept on this device";

    /// <summary>The ten digits 0 to 9 of the kit's language; empty for ASCII digits.</summary>
    public string digits = string.Empty;

    /// <summary>The line for the given counts; a refusal is told first, since someone must see to it.</summary>
    public string TextFor(int pending, int sent, int refused = 0) =>
        refused > 0 ? Join(Counted(refused == 1 ? refusedOne : refusedMany, refused), TextFor(pending, sent))
        : pending > 0 ? Counted(pending == 1 ? pendingOne : pendingMany, pending)
        : sent > 0 ? Counted(sent == 1 ? sentOne : sentMany, sent)
        : string.Empty;

    protected override string Line(APIManager client) =>
        TextFor(client.ReportsNotYetSent, client.LeftReportsSent, client.LeftReportsRefused);

    private string Counted(string text, int count) => LocalDigits.Counted(text, count, digits);

    private static string Join(string first, string second) => second.Length == 0 ? first : first + " · " + second;
}
