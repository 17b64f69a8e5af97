using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Supervision.Queries;

/// <summary>
/// The workers a filter's field offers while the supervisor types (the browser's own list of choices, no
/// script): a block's or a few blocks' workers; a whole district is too many to send with every page, and
/// gets its choices after the search instead.
/// </summary>
public static class WorkerChoices
{
    public const int Most = 200;

    public static async Task<IReadOnlyList<WorkerSuggestion>> LoadAsync(SupervisorScope scope, CancellationToken cancellationToken)
    {
        var first = await scope.Workers.OrderBy(w => w.UserName).ThenBy(w => w.Id).Take(Most + 1)
            .Select(w => new WorkerSuggestion(w.Id, w.UserName, w.BlockId))
            .ToListAsync(cancellationToken);
        return first.Count > Most ? [] : first;
    }
}
