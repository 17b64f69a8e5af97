using Baithak.Server.Hosting;
using Baithak.Server.Storage;
using Baithak.Server.Supervision.Accounts;
using Baithak.Server.Supervision.Hosting;
using Baithak.Server.Supervision.Queries;
using Microsoft.AspNetCore.Mvc.RazorPages;

namespace Baithak.Server.Supervision.Pages;

/// <summary>A page of a signed-in supervisor: its database reads start from the supervisor's scope.</summary>
public abstract class SupervisorPageModel(BaithakDb db) : PageModel
{
    public SupervisorAccess Access => SupervisorCookie.Access(HttpContext);

    protected SupervisorScope Scope => new(db, Access);

    protected int PageSize => HttpContext.RequestServices.GetRequiredService<ServerOptions>().Supervision.PageSize;

    /// <summary>The page number from the address, kept between 1 and a bound no list reaches.</summary>
    protected int PageNumber => int.TryParse(Request.Query["page"], out var page) && page >= 1 ? Math.Min(page, 1_000_000) : 1;
}
