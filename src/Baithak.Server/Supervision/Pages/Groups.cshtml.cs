using Baithak.Server.Storage;
using Baithak.Server.Supervision.Queries;

namespace Baithak.Server.Supervision.Pages;

public sealed class GroupsModel(BaithakDb db) : SupervisorPageModel(db)
{
    public string? Worker { get; private set; }

    public Paged<GroupRow>? List { get; private set; }

    public async Task OnGetAsync(string? worker)
    {
        Worker = string.IsNullOrWhiteSpace(worker) ? null : worker.Trim();
        List = await DirectoryQueries.GroupsAsync(Scope, Worker, PageNumber, PageSize, HttpContext.RequestAborted);
    }
}
