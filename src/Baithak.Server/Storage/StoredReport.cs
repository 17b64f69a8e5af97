namespace Baithak.Server.Storage;

/// <summary>What storing a report did, and the receipt code of the meeting it is stored under.</summary>
public sealed record StoredReport(StoreOutcome Outcome, string Receipt);
