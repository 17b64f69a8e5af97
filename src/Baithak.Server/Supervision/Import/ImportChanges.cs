namespace Baithak.Server.Supervision.Import;

/// <summary>What an import adds and what it changes, counted before it runs.</summary>
public sealed record ImportChanges(
    int NewWorkers,
    int ChangedWorkers,
    int NewGroups,
    int ChangedGroups,
    int NewCustomers,
    int ChangedCustomers,
    int GroupListsReplaced);
