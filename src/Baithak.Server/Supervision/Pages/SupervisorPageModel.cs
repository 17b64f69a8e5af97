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

    protected int PageNumber => Paged<object>.Number(Request.Query["page"]);
}
