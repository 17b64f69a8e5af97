using Baithak.Server.Storage;
using Baithak.Server.Supervision.Queries;
using Microsoft.AspNetCore.Mvc;

namespace Baithak.Server.Supervision.Pages;

public sealed class MeetingModel(BaithakDb db) : SupervisorPageModel(db)
{
    public MeetingDetail? Detail { get; private set; }

    /// <summary>A meeting outside the supervisor's scope is answered as one that does not exist.</summary>
    public async Task<IActionResult> OnGetAsync(long id)
    {
        Detail = await MeetingQueries.DetailAsync(Scope, id, HttpContext.RequestAborted);
        return Detail is null ? NotFound() : Page();
    }
}
