using Baithak.Server.Supervision.Hosting;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Mvc.RazorPages;

namespace Baithak.Server.Supervision.Pages;

/// <summary>Ends the session; only by a form post with its anti-forgery token, so no link elsewhere can sign a supervisor out.</summary>
public sealed class SignOutModel : PageModel
{
    public IActionResult OnGet() => Redirect("/supervise");

    public async Task<IActionResult> OnPostAsync()
    {
        await HttpContext.SignOutAsync(SupervisorCookie.Scheme);
        return Redirect("/supervise/signin");
    }
}
