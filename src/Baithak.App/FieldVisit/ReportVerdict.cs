namespace Baithak.App.FieldVisit;

/// <summary>What the answer to a report post means for the report's entry in the outbox.</summary>
public enum ReportVerdict
{
    /// <summary>The server took the report: its entry leaves the outbox.</summary>
    Accepted,

    /// <summary>Not taken this time (network, time-out, server error, an answer that is not the server's, 401, 408, 429): the entry stays.</summary>
    TryLater,

    /// <summary>The server refuses it for good (any other 4xx, 413 included): the entry is set aside, so later reports are not held behind it.</summary>
    RefusedForGood,
}
