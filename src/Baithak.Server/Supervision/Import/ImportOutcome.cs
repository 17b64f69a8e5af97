using Baithak.Server.Admin;

namespace Baithak.Server.Supervision.Import;

/// <summary>The lines an import read, what they add or change, and every field they change.</summary>
public sealed record ImportOutcome(ImportSummary Summary, ImportChanges Changes, ImportDiff Diff);
