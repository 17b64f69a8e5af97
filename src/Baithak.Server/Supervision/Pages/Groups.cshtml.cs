using Baithak.Server.Storage;
using Baithak.Server.Supervision.Hosting;
using Baithak.Server.Supervision.Queries;

namespace Baithak.Server.Supervision.Pages;

public sealed class GroupsModel(BaithakDb db, TimeProvider time) : SupervisorPageModel(db)
{
    public const string Path = "/supervise/groups";
    public const string WorkerField = "worker";

    public DirectoryFilter? Filter { get; private set; }

    public ListSort Sort { get; private set; } = DirectoryQueries.GroupDefault;

    public Paged<GroupRow>? List { get; private set; }

    public FilterNotes? Notes { get; private set; }

    /// <summary>The workers the filter's field offers as she types (none for a whole district).</summary>
    public IReadOnlyList<WorkerSuggestion> Choices { get; private set; } = [];

    public DateOnly Today { get; private set; }

    public async Task OnGetAsync()
    {
        Today = SupervisionEndpoints.Today(time);
        Filter = DirectoryFilter.Read(Request.Query, WorkerField);
        Sort = ListSort.Read(Request.Query, DirectoryQueries.GroupColumns, DirectoryQueries.GroupDefault);
        List = await DirectoryQueries.GroupsAsync(Scope, Filter, Sort, PageNumber, PageSize, HttpContext.RequestAborted);
        var parameters = Filter.Parameters(WorkerField);
        Choices = await WorkerChoices.LoadAsync(Scope, HttpContext.RequestAborted);
        Notes = await FilterNotes.ReadAsync(Scope, Filter.Problems, Filter.Worker,
            id => PageLinks.Url(Path, new Dictionary<string, string?>(parameters) { [WorkerField] = id }), HttpContext.RequestAborted);
    }
}
