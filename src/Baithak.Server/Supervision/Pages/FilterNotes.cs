using Baithak.Server.Supervision.Queries;

namespace Baithak.Server.Supervision.Pages;

/// <summary>
/// What a list's filter says about itself: what could not be read, and for a worker text that is not one
/// worker's number, the workers it stands for, each a link that filters by her alone.
/// </summary>
public sealed record FilterNotes(IReadOnlyList<string> Problems, string? WorkerText, int Matches, IReadOnlyList<WorkerSuggestion> Suggestions, Func<string, string> LinkFor)
{
    public static async Task<FilterNotes> ReadAsync(SupervisorScope scope, IReadOnlyList<string> problems, string? workerText, Func<string, string> linkFor, CancellationToken cancellationToken)
    {
        if (workerText is null)
            return new FilterNotes(problems, null, 0, [], linkFor);
        var (count, first) = await WorkerMatch.SuggestAsync(scope.Workers, workerText, cancellationToken);
        return new FilterNotes(problems, workerText, count, first, linkFor);
    }
}
