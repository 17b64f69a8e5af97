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

    private readonly TestStore store;

    private TestServer(CompanionServer server, TestStore store)
    {
        Server = server;
        this.store = store;
        Api = new ApiClient(server.BaseUrl);
    }

    public CompanionServer Server { get; }

    public ApiClient Api { get; }

    public string Folder => store.Folder;

    public static Task<TestServer> StartAsync(string backend, Action<ServerOptions>? configure = null) =>
        StartAsync(new TestStore(backend), configure);

    /// <summary>Starts on a store the test has prepared; the server owns it from here and empties it at the end.</summary>
    public static async Task<TestServer> StartAsync(TestStore store, Action<ServerOptions>? configure = null)
    {
        var options = store.Options();
        configure?.Invoke(options);
        CompanionServer server;
        try
        {
            server = await CompanionServer.StartAsync(options);
        }
        catch
        {
            await store.DisposeAsync();
            throw;
        }
        await server.Directory.AddWorkerAsync(WorkerB, NameB, PasswordB);
        await server.Directory.SetGroupAsync(WorkerB, "201", "गट ब - नवी वस्ती",
        [
            new CustomerEntry("2001", "कमल", "शेख"),
            new CustomerEntry("2002", "उषा", "वाघ"),
        ]);
        return new TestServer(server, store);
    }

    public Task<IReadOnlyList<ReportRecord>> RecordsAsync(string? workerId = null) => Server.ReportRecordsAsync(workerId);

    public async ValueTask DisposeAsync()
    {
        Api.Dispose();
        await Server.DisposeAsync();
        await store.DisposeAsync();
    }
}
