using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Mvc.RazorPages;

namespace Baithak.Server.Supervision.Pages;

/// <summary>The supervisor pages' own page for a refusal, a missing page, a request it could not take, or a failure: what happened and a way back.</summary>
[IgnoreAntiforgeryToken]
public sealed class ErrorModel(ILogger<ErrorModel> log) : PageModel
{
    public int Code { get; private set; }

    public IActionResult OnGet(int? code) => Answer(code);

    public IActionResult OnPost(int? code) => Answer(code);

    private PageResult Answer(int? code)
    {
        // Re-executed for a failure, the status is already set; opened directly, the address says it.
        Code = code ?? (Response.StatusCode >= 400 ? Response.StatusCode : StatusCodes.Status500InternalServerError);
        if (Code is < 400 or > 599)
            Code = StatusCodes.Status404NotFound;
        // An upload far over the limit is refused while its form is read, as a request that could not be read: say what it was.
        if (Code == StatusCodes.Status400BadRequest
            && HttpContext.Features.Get<IStatusCodeReExecuteFeature>()?.OriginalPath == "/supervise/import"
            && Request.ContentLength > ImportModel.MaxRequestBytes)
            Code = StatusCodes.Status413PayloadTooLarge;
        Response.StatusCode = Code;
        if (HttpContext.Features.Get<IExceptionHandlerFeature>()?.Error is { } error && Code >= 500)
            log.LogError(error, "A supervisor page failed: {Path}", HttpContext.Features.Get<IExceptionHandlerFeature>()?.Path);
        return Page();
    }
}
