using Baithak.Server.Storage;
using Baithak.Server.Supervision.Hosting;
using Baithak.Server.Supervision.Queries;

namespace Baithak.Server.Supervision.Pages;

public sealed class WorkersModel(BaithakDb db, TimeProvider time) : SupervisorPageModel(db)
{
    public const string Path = "/supervise/workers";
    public const string WorkerField = "q";

    public DirectoryFilter? Filter { get; private set; }

    public ListSort Sort { get; private set; } = DirectoryQueries.WorkerDefault;

    public Paged<WorkerRow>? List { get; private set; }

    public FilterNotes? Notes { get; private set; }

    /// <summary>The workers the filter's field offers as she types (none for a whole district).</summary>
    public IReadOnlyList<WorkerSuggestion> Choices { get; private set; } = [];

    public DateOnly Today { get; private set; }

    public async Task OnGetAsync()
    {
        Today = SupervisionEndpoints.Today(time);
        Filter = DirectoryFilter.Read(Request.Query, WorkerField);
        Sort = ListSort.Read(Request.Query, DirectoryQueries.WorkerColumns, DirectoryQueries.WorkerDefault);
        List = await DirectoryQueries.WorkersAsync(Scope, Filter, Sort, PageNumber, PageSize, HttpContext.RequestAborted);
        var parameters = Filter.Parameters(WorkerField);
        Choices = await WorkerChoices.LoadAsync(Scope, HttpContext.RequestAborted);
        Notes = await FilterNotes.ReadAsync(Scope, Filter.Problems, Filter.Worker,
            id => PageLinks.Url(Path, new Dictionary<string, string?>(parameters) { [WorkerField] = id }), HttpContext.RequestAborted);
    }
}
