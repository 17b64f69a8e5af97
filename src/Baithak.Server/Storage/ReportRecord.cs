namespace Baithak.Server.Storage;

/// <summary>One customer row of a meeting report, stored as sent.</summary>
public sealed class ReportRecord
{
    public long Id { get; set; }

    public long ReportId { get; set; }

    public string WorkerId { get; set; } = "";

    public string CusGroupId { get; set; } = "";

    public string CustomerId { get; set; } = "";

    public string KitType { get; set; } = "";

    /// <summary>Device local time, "yyyy-MM-ddTHH:mm:ss", kept as text exactly as sent.</summary>
    public string StartDateTime { get; set; } = "";

    public string EndDateTime { get; set; } = "";

    public DateTimeOffset ReceivedAt { get; set; }
}
