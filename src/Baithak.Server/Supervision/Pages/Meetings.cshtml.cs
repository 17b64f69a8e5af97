/*
 * Answers the meetings list from the query string, with the rows, kits and worker choices loaded
 * one after another in the supervisor's scope. The filter and sort are read first, because the
 * list query, the notes and the links in those notes depend on them.
 */
using Baithak.Server.Storage;
using Baithak.Server.Supervision.Queries;

namespace Baithak.Server.Supervision.Pages;

public sealed class MeetingsModel(BaithakDb db) : SupervisorPageModel(db)
{
    public const string Path = "/supervise/meetings";

    public MeetingFilter? Filter { get; private set; }

    public ListSort Sort { get; private set; } = MeetingQueries.DefaultSort;

    public Paged<MeetingRow>? List { get; private set; }

    public FilterNotes? Notes { get; private set; }

    /// <summary>The workers the filter's field offers as she types (none for a whole district).</summary>
    public IReadOnlyList<WorkerSuggestion> Choices { get; private set; } = [];

    public IReadOnlyList<string> Kits { get; private set; } = [];

    public async Task OnGetAsync()
    {
        Filter = MeetingFilter.Read(Request.Query);
        Sort = ListSort.Read(Request.Query, MeetingQueries.Columns, MeetingQueries.DefaultSort);
        List = await MeetingQueries.ListAsync(Scope, Filter, Sort, PageNumber, PageSize, HttpContext.RequestAborted);
        Kits = await MeetingQueries.KitsAsync(Scope, HttpContext.RequestAborted);
        var parameters = Filter.Parameters();
        Choices = await WorkerChoices.LoadAsync(Scope, HttpContext.RequestAborted);
        // Each link copies the current filter and replaces only the worker, so one link's id does
        // not leak into the next.
        Notes = await FilterNotes.ReadAsync(Scope, Filter.Problems, Filter.Worker,
            id => PageLinks.Url(Path, new Dictionary<string, string?>(parameters) { ["worker"] = id }), HttpContext.RequestAborted);
    }
}
