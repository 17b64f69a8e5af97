using Baithak.Server.Storage;
using Baithak.Server.Supervision.Queries;

namespace Baithak.Server.Supervision.Pages;

public sealed class WorkersModel(BaithakDb db) : SupervisorPageModel(db)
{
    public string? Search { get; private set; }

    public Paged<WorkerRow>? List { get; private set; }

    public async Task OnGetAsync(string? q)
    {
        Search = string.IsNullOrWhiteSpace(q) ? null : q.Trim();
        List = await DirectoryQueries.WorkersAsync(Scope, Search, PageNumber, PageSize, HttpContext.RequestAborted);
    }
}
