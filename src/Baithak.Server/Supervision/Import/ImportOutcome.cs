using Baithak.Server.Admin;

namespace Baithak.Server.Supervision.Import;

/// <summary>The lines an import read and what they add or change.</summary>
public sealed record ImportOutcome(ImportSummary Summary, ImportChanges Changes);
