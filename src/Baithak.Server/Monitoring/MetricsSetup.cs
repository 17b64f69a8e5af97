using System.Net;
using OpenTelemetry.Metrics;

namespace Baithak.Server.Monitoring;

/// <summary>
/// OpenTelemetry metrics in Prometheus's text form at /metrics: ASP.NET Core's and Kestrel's meters
/// (requests, their duration, connections) and the server's own. Only a scraper on this machine gets
/// them; behind a proxy the client's address (X-Forwarded-For from a trusted proxy) decides.
/// </summary>
public static class MetricsSetup
{
    public const string Path = "/metrics";

    public static void AddServices(IServiceCollection services)
    {
        services.AddSingleton<ServerMetrics>();
        services.AddOpenTelemetry().WithMetrics(metrics => metrics
            .AddMeter("Microsoft.AspNetCore.Hosting", "Microsoft.AspNetCore.Server.Kestrel", ServerMetrics.MeterName)
            .AddPrometheusExporter());
    }

    public static void Map(WebApplication app) =>
        app.MapPrometheusScrapingEndpoint(Path).AddEndpointFilter(async (context, next) =>
            context.HttpContext.Connection.RemoteIpAddress is { } peer && IPAddress.IsLoopback(peer)
                ? await next(context)
                : Results.StatusCode(StatusCodes.Status403Forbidden));
}
