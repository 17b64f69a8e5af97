using Baithak.Server.Endpoints;
using Baithak.Server.Storage;
using Microsoft.AspNetCore.Diagnostics;

namespace Baithak.Server.Hosting;

/// <summary>
/// The answer to a request that failed inside the server. The details (the exception, its stack, source
/// paths) go to the log only, and to the answer only in Development. A failure of storage that passes with
/// time answers 503 with Retry-After, so the app keeps the report and sends it again later.
/// </summary>
public static class ErrorAnswers
{
    public const string StorageUnavailableMessage = "सर्व्हर आत्ता माहिती साठवू शकत नाही; थोड्या वेळाने पुन्हा प्रयत्न करा / The server cannot store data right now; try again in a while";
    public const string ServerErrorMessage = "सर्व्हरमध्ये अडचण आली / The server met a problem";
    public const int RetryAfterSeconds = 60;

    public static IApplicationBuilder UseErrorAnswers(this IApplicationBuilder app, bool development) =>
        app.UseExceptionHandler(new ExceptionHandlerOptions
        {
            ExceptionHandler = context => WriteAsync(context, development),
        });

    private static async Task WriteAsync(HttpContext context, bool development)
    {
        var error = context.Features.Get<IExceptionHandlerFeature>()?.Error;
        var temporary = error is not null && StorageFailure.IsTemporary(error);
        context.Response.StatusCode = temporary ? StatusCodes.Status503ServiceUnavailable : StatusCodes.Status500InternalServerError;
        if (temporary)
        {
            context.Response.Headers.RetryAfter = RetryAfterSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
            context.RequestServices.GetRequiredService<StorageHealth>().Failed();
        }
        context.Response.Headers.CacheControl = "no-store";
        if (WantsPage(context.Request))
        {
            // A browser on the supervisor pages: a page of its own language, with the same nothing of the details.
            context.Response.ContentType = "text/html; charset=utf-8";
            var text = temporary ? StorageUnavailableMessage : ServerErrorMessage;
            await context.Response.WriteAsync(
                $"<!DOCTYPE html><html lang=\"mr\"><head><meta charset=\"utf-8\"><title>{text}</title></head><body><h1>{text}</h1><p><a href=\"/supervise\">मुख्य पानावर जा / Back to the overview</a></p></body></html>");
            return;
        }
        var answer = new ErrorAnswer(
            "error",
            temporary ? "storage_unavailable" : "server_error",
            temporary ? StorageUnavailableMessage : ServerErrorMessage,
            development ? error?.ToString() : null);
        await context.Response.WriteAsJsonAsync(answer, ApiJson.Options);
    }

    private static bool WantsPage(HttpRequest request) =>
        request.Path.StartsWithSegments("/supervise", StringComparison.Ordinal)
        && request.Headers.Accept.ToString().Contains("text/html", StringComparison.OrdinalIgnoreCase);

    private sealed record ErrorAnswer(
        string status,
        string error,
        string message,
        [property: System.Text.Json.Serialization.JsonIgnore(Condition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull)] string? detail);
}
