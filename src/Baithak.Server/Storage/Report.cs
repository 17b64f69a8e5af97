namespace Baithak.Server.Storage;

/// <summary>One meeting report as received: the envelope of its records.</summary>
public sealed class Report
{
    public long Id { get; set; }

    public string WorkerId { get; set; } = "";

    /// <summary>The meeting id of the "Idempotency-Key" header; null for posts without it.</summary>
    public string? MeetingId { get; set; }

    /// <summary>SHA-256 of the body, hex; tells a repeat from a replacement.</summary>
    public string BodyHash { get; set; } = "";

    public int RecordCount { get; set; }

    /// <summary>How often a later post of the same meeting replaced the records.</summary>
    public int Revision { get; set; }

    public DateTimeOffset ReceivedAt { get; set; }

    /// <summary>The code the worker can quote for this meeting (<see cref="ReceiptCode"/>); null only for rows stored before codes were given.</summary>
    public string? Receipt { get; set; }
}
