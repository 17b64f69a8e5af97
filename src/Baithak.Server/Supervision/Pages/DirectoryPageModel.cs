using Baithak.Server.Storage;
using Baithak.Server.Supervision.Hosting;
using Baithak.Server.Supervision.Queries;

namespace Baithak.Server.Supervision.Pages;

/// <summary>
/// A list page of the directory (workers, groups): its filter read from the address, sorted by a column, paged in
/// the database, with the workers its filter field offers and the notes that explain a filter.
/// </summary>
public abstract class DirectoryPageModel<TRow>(BaithakDb db, TimeProvider time, string path, string workerField, IReadOnlyCollection<string> columns, ListSort defaultSort)
    : SupervisorPageModel(db)
{
    public DirectoryFilter? Filter { get; private set; }

    public ListSort Sort { get; private set; } = defaultSort;

    public Paged<TRow>? List { get; private set; }

    public FilterNotes? Notes { get; private set; }

    /// <summary>The workers the filter's field offers as she types (none for a whole district).</summary>
    public IReadOnlyList<WorkerSuggestion> Choices { get; private set; } = [];

    public DateOnly Today { get; private set; }

    public async Task OnGetAsync()
    {
        Today = SupervisionEndpoints.Today(time);
        Filter = DirectoryFilter.Read(Request.Query, workerField);
        Sort = ListSort.Read(Request.Query, columns, Sort);
        List = await QueryAsync(Filter, Sort, HttpContext.RequestAborted);
        var parameters = Filter.Parameters(workerField);
        Choices = await WorkerChoices.LoadAsync(Scope, HttpContext.RequestAborted);
        Notes = await FilterNotes.ReadAsync(Scope, Filter.Problems, Filter.Worker,
            id => PageLinks.Url(path, new Dictionary<string, string?>(parameters) { [workerField] = id }), HttpContext.RequestAborted);
    }

    /// <summary>The page of rows the filter and sort give.</summary>
    protected abstract Task<Paged<TRow>> QueryAsync(DirectoryFilter filter, ListSort sort, CancellationToken cancellationToken);
}
