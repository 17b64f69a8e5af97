using Baithak.Server.Storage;
using Baithak.Server.Supervision.Queries;
using Microsoft.AspNetCore.Mvc;

namespace Baithak.Server.Supervision.Pages;

public sealed class GroupModel(BaithakDb db) : SupervisorPageModel(db)
{
    public GroupDetail? Detail { get; private set; }

    public async Task<IActionResult> OnGetAsync(string id)
    {
        Detail = await DirectoryQueries.GroupAsync(Scope, id, HttpContext.RequestAborted);
        return Detail is null ? NotFound() : Page();
    }
}
