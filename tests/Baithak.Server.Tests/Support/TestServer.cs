using Baithak.Server.Admin;
using Baithak.Server.Hosting;
using Baithak.Server.Storage;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;

namespace Baithak.Server.Tests.Support;

/// <summary>
/// A real companion server on a free loopback port with its own empty store (a temporary folder,
/// or a fresh PostgreSQL database), the demo worker (worker A) and a second worker B.
/// </summary>
public sealed class TestServer : IAsyncDisposable
{
    public const string WorkerA = "9876543210";
    public const string NameA = "demo";
    public const string PasswordA = "demo1234";
    public const string WorkerB = "9123456780";
    public const string NameB = "रमा";
    public const string PasswordB = "b-secret-42";

    private readonly string folder;

    private TestServer(CompanionServer server, string folder)
    {
        Server = server;
        this.folder = folder;
        Api = new ApiClient(server.BaseUrl);
    }

    public CompanionServer Server { get; }

    public ApiClient Api { get; }

    public static async Task<TestServer> StartAsync(string backend, Action<ServerOptions>? configure = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "baithak-server-tests", Guid.NewGuid().ToString("N"));
        var options = ServerOptions.ForTesting(folder);
        if (backend == Backends.Postgres)
        {
            var connection = new NpgsqlConnectionStringBuilder(Backends.PostgresConnectionString)
            {
                Database = "baithak_test_" + Guid.NewGuid().ToString("N")[..12],
            };
            options.PostgresConnectionString = connection.ToString();
        }
        configure?.Invoke(options);
        var server = await CompanionServer.StartAsync(options);
        await server.Directory.AddWorkerAsync(WorkerB, NameB, PasswordB);
        await server.Directory.SetGroupAsync(WorkerB, "201", "गट ब - नवी वस्ती",
        [
            new CustomerEntry("2001", "कमल", "शेख"),
            new CustomerEntry("2002", "उषा", "वाघ"),
        ]);
        return new TestServer(server, folder);
    }

    public Task<IReadOnlyList<ReportRecord>> RecordsAsync(string? workerId = null) => Server.ReportRecordsAsync(workerId);

    public async ValueTask DisposeAsync()
    {
        Api.Dispose();
        await using (var scope = Server.Services.CreateAsyncScope())
        {
            var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
            if (db.Database.IsNpgsql())
                await db.Database.EnsureDeletedAsync();
        }
        await Server.DisposeAsync();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open is left for the temp cleaner.
        }
    }
}
