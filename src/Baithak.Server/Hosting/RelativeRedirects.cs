namespace Baithak.Server.Hosting;

/// <summary>
/// Redirects name only the path on this server. The scheme and host of a request are what the client
/// sent (Host: anything), so an absolute redirect built from them could send a browser to another site.
/// </summary>
public static class RelativeRedirects
{
    /// <summary>The path and query of a redirect target; a target that is already a path is kept.</summary>
    public static string PathOf(string target)
    {
        if (!Uri.TryCreate(target, UriKind.Absolute, out var absolute) || target.StartsWith('/'))
            return target.StartsWith("//", StringComparison.Ordinal) ? "/" : target;
        return absolute.PathAndQuery;
    }

    /// <summary>Turns an absolute Location header of any response into its path, as the last step before it is sent.</summary>
    public static IApplicationBuilder UseRelativeRedirects(this IApplicationBuilder app) => app.Use((context, next) =>
    {
        context.Response.OnStarting(() =>
        {
            var location = context.Response.Headers.Location.ToString();
            if (location.Length > 0)
                context.Response.Headers.Location = PathOf(location);
            return Task.CompletedTask;
        });
        return next(context);
    });
}
