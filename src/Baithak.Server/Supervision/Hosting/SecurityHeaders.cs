namespace Baithak.Server.Supervision.Hosting;

/// <summary>The browser-facing headers of every supervisor page, redirect, chart and export.</summary>
public static class SecurityHeaders
{
    public const string PagePolicy =
        "default-src 'none'; style-src 'self'; img-src 'self'; form-action 'self'; frame-ancestors 'none'; base-uri 'none'";

    /// <summary>The headers, and the pages' own answers for errors: a branded page for a refusal, a missing page, a failure.</summary>
    public static IApplicationBuilder UseSupervisionHeaders(this IApplicationBuilder app)
    {
        Headers(app);
        app.UseWhen(
            context => context.Request.Path.StartsWithSegments("/supervise", StringComparison.Ordinal),
            pages => pages
                .UseStatusCodePagesWithReExecute(ErrorPath + "/{0}")
                .UseExceptionHandler(new ExceptionHandlerOptions
                {
                    ExceptionHandlingPath = ErrorPath,
                    // A body over its limit is the sender's fault, told as such; anything else is ours.
                    StatusCodeSelector = e => e is BadHttpRequestException bad ? bad.StatusCode : StatusCodes.Status500InternalServerError,
                }));
        // Routing comes after, so that a re-executed error page finds its own endpoint.
        return app.UseRouting();
    }

    public const string ErrorPath = "/supervise/error";

    private static IApplicationBuilder Headers(IApplicationBuilder app) => app.Use(async (context, next) =>
    {
        if (context.Request.Path.StartsWithSegments("/supervise", StringComparison.Ordinal))
        {
            context.Response.OnStarting(() =>
            {
                var headers = context.Response.Headers;
                if (!headers.ContainsKey("Content-Security-Policy"))
                    headers.ContentSecurityPolicy = PagePolicy;
                headers.XFrameOptions = "DENY";
                headers.XContentTypeOptions = "nosniff";
                headers["Referrer-Policy"] = "same-origin";
                headers["Cross-Origin-Opener-Policy"] = "same-origin";
                // Pages hold names of people: keep them out of shared caches and the back-forward cache of a shared computer.
                headers.CacheControl = "no-store";
                return Task.CompletedTask;
            });
        }
        await next();
    });
}
