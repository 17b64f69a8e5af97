using Baithak.Server.Admin;
using Baithak.Server.Storage;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Hosting;

/// <summary>
/// A running companion server inside the calling process, on real Kestrel. Tests start one with
/// <see cref="StartAsync"/> (usually with <see cref="ServerOptions.ForTesting"/>), talk to
/// <see cref="BaseUrl"/> over HTTP and dispose it at the end.
/// </summary>
public sealed class CompanionServer : IAsyncDisposable
{
    private readonly WebApplication app;

    private CompanionServer(WebApplication app, Uri baseUrl)
    {
        this.app = app;
        BaseUrl = baseUrl;
    }

    /// <summary>Scheme, host and port, e.g. http://127.0.0.1:41234 (no trailing slash).</summary>
    public Uri BaseUrl { get; }

    public IServiceProvider Services => app.Services;

    /// <summary>Adds workers, groups and customers while the server runs.</summary>
    public FieldDirectory Directory => app.Services.GetRequiredService<FieldDirectory>();

    public static async Task<CompanionServer> StartAsync(ServerOptions options, CancellationToken cancellationToken = default)
    {
        var app = ServerApp.Build(options);
        try
        {
            await ServerApp.PrepareAsync(app.Services, cancellationToken);
            await app.StartAsync(cancellationToken);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
            ?? throw new InvalidOperationException("The server started without an address.");
        return new CompanionServer(app, new Uri(address.Replace("[::]", "127.0.0.1", StringComparison.Ordinal)));
    }

    /// <summary>The stored report records, oldest first; of one worker when given.</summary>
    public async Task<IReadOnlyList<ReportRecord>> ReportRecordsAsync(string? workerId = null, CancellationToken cancellationToken = default)
    {
        await using var scope = app.Services.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
        return await db.ReportRecords.AsNoTracking()
            .Where(r => workerId == null || r.WorkerId == workerId)
            .OrderBy(r => r.Id)
            .ToListAsync(cancellationToken);
    }

    /// <summary>The stored reports (one per meeting when posted with a meeting id), oldest first.</summary>
    public async Task<IReadOnlyList<Report>> ReportsAsync(string? workerId = null, CancellationToken cancellationToken = default)
    {
        await using var scope = app.Services.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
        return await db.Reports.AsNoTracking()
            .Where(r => workerId == null || r.WorkerId == workerId)
            .OrderBy(r => r.Id)
            .ToListAsync(cancellationToken);
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            using var grace = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            await app.StopAsync(grace.Token);
        }
        finally
        {
            await app.DisposeAsync();
        }
    }
}
