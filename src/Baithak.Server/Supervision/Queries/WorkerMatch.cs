using Baithak.Server.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Supervision.Queries;

/// <summary>
/// Finds workers by what a supervisor types: her whole mobile number, its start, or part of her name.
/// A whole number that is a worker's means that worker alone.
/// </summary>
public static class WorkerMatch
{
    public const int Suggestions = 12;

    public static IQueryable<string> Ids(IQueryable<Worker> workers, string text) =>
        workers.Where(w => w.Id == text || (!workers.Any(x => x.Id == text) && (w.Id.StartsWith(text) || w.UserName.Contains(text))))
            .Select(w => w.Id);

    /// <summary>The workers the text stands for, when it is not one worker's number: for the filter's "did you mean".</summary>
    public static async Task<(int Count, IReadOnlyList<WorkerSuggestion> First)> SuggestAsync(IQueryable<Worker> workers, string text, CancellationToken cancellationToken)
    {
        if (await workers.AnyAsync(w => w.Id == text, cancellationToken))
            return (1, []);
        var matching = workers.Where(w => w.Id.StartsWith(text) || w.UserName.Contains(text));
        var count = await matching.CountAsync(cancellationToken);
        var first = await matching.OrderBy(w => w.UserName).ThenBy(w => w.Id).Take(Suggestions)
            .Select(w => new WorkerSuggestion(w.Id, w.UserName, w.BlockId))
            .ToListAsync(cancellationToken);
        return (count, first);
    }
}

/// <summary>A worker offered for a filter's text.</summary>
public sealed record WorkerSuggestion(string Id, string Name, string? BlockId);
