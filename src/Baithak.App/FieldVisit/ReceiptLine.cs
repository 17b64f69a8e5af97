namespace Baithak.App.FieldVisit;

/// <summary>
/// The final page's line with the receipt code of the report the server took ("Receipt: K7Q2M9"), for the worker
/// to quote; empty until then, and always when the server gives no code.
/// </summary>
public sealed class ReceiptLine : ServerClientLine
{
    /// <summary>"{code}" stands for the server's code.</summary>
    public string text = "Receipt: {code}";

    protected override string Line(APIManager client) =>
        client.Meeting is { Report: MeetingReportState.Accepted, Receipt: { } code } ? text.Replace("{code}", code, StringComparison.Ordinal)
        : string.Empty;
}
