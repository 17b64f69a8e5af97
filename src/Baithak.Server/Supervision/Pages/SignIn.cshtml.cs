/*
 * Signs a supervisor in with a name and password. SupervisorSignIn makes the decision, and this
 * page turns its outcome into a 429, a 401 or a session cookie with a redirect. Both refusals
 * render the form again with a message.
 */
using System.Globalization;
using Baithak.Server.Supervision.Accounts;
using Baithak.Server.Supervision.Hosting;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Mvc.RazorPages;

namespace Baithak.Server.Supervision.Pages;

public sealed class SignInModel(SupervisorSignIn signIn, TimeProvider time) : PageModel
{
    public const string WrongMessage = "चुकीचे नाव किंवा पासवर्ड / Wrong name or password";
    public const string ThrottledMessage = "खूप चुकीचे प्रयत्न झाले, थोड्या वेळाने पुन्हा प्रयत्न करा / Too many failed sign-ins, try again later";

    public string? Message { get; private set; }

    public string? Name { get; private set; }

    public string? ReturnUrl { get; private set; }

    public const string EndedMessage = "तुमचे सत्र संपले (बराच वेळ काही केले नाही, किंवा पासवर्ड बदलला). पुन्हा प्रवेश करा. / Your session ended (idle too long, or the password changed): sign in again.";

    public bool Ended { get; private set; }

    public void OnGet(string? returnUrl, string? ended)
    {
        ReturnUrl = returnUrl;
        // Only the exact value "1" counts as ended.
        Ended = ended == "1";
    }

    public async Task<IActionResult> OnPostAsync(string? name, string? password, string? returnUrl)
    {
        // Name and return address are kept for the form that a refusal shows again; the password
        // is not.
        Name = name;
        ReturnUrl = returnUrl;
        // The connection may have no remote address; such attempts share the key "unknown".
        var address = HttpContext.Connection.RemoteIpAddress?.ToString() ?? "unknown";
        var outcome = await signIn.CheckAsync(name ?? "", password ?? "", address, HttpContext.RequestAborted);
        // Tested before Accepted, so a throttled attempt gets the 429 and its waiting time, not
        // the wrong-password answer.
        if (outcome.RetryAfter is { } wait)
        {
            Message = ThrottledMessage;
            Response.StatusCode = StatusCodes.Status429TooManyRequests;
            // Retry-After takes whole seconds; rounding up means 1.2 becomes 2, so the client is
            // not told to return too early.
            Response.Headers.RetryAfter = ((int)Math.Ceiling(wait.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
            return Page();
        }
        if (!outcome.Accepted)
        {
            Message = WrongMessage;
            Response.StatusCode = StatusCodes.Status401Unauthorized;
            return Page();
        }
        // Relies on an accepted outcome carrying both Access and Stamp.
        var principal = SupervisorCookie.Principal(outcome.Access!, outcome.Stamp!, time.GetUtcNow());
        // Not persistent: the cookie gets no lasting expiry and goes with the browser session.
        await HttpContext.SignInAsync(SupervisorCookie.Scheme, principal, new AuthenticationProperties { IsPersistent = false });
        // Only an address of this site: a link from elsewhere must not send a signed-in supervisor away.
        return LocalRedirect(returnUrl is { Length: > 0 } && Url.IsLocalUrl(returnUrl) && returnUrl.StartsWith("/supervise", StringComparison.Ordinal) ? returnUrl : "/supervise");
    }
}
