/*
 * Shows one worker's detail as of today, read within the supervisor's scope, and answers 404 when
 * the query finds none.
 */
using Baithak.Server.Storage;
using Baithak.Server.Supervision.Hosting;
using Baithak.Server.Supervision.Queries;
using Microsoft.AspNetCore.Mvc;

namespace Baithak.Server.Supervision.Pages;

public sealed class WorkerModel(BaithakDb db, TimeProvider time) : SupervisorPageModel(db)
{
    public WorkerDetail? Detail { get; private set; }

    public DateOnly Today { get; private set; }

    /// <summary>
    /// Escaping keeps the id a single path segment: "a/b" becomes "a%2Fb".
    /// </summary>
    public static string PathOf(string workerId) => "/supervise/workers/" + Uri.EscapeDataString(workerId);

    public async Task<IActionResult> OnGetAsync(string id)
    {
        Today = SupervisionEndpoints.Today(time);
        Detail = await WorkerQueries.DetailAsync(Scope, id, Today, HttpContext.RequestAborted);
        return Detail is null ? NotFound() : Page();
    }
}
