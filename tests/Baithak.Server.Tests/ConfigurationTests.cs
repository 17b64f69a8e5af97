/*
 * Builds the real server application from command-line arguments, starts it on a free loopback
 * port and logs in over HTTP to see which settings took effect. Both tests follow the same order:
 * build, prepare, start, request, and stop in a finally block. Each has its own SQLite test store,
 * whose arguments are added to the command line.
 */
using System.Net;
using Baithak.Server.Hosting;
using Baithak.Server.Tests.Support;

namespace Baithak.Server.Tests;

/// <summary>The deployed server reads the standard ASP.NET Core configuration with its own section on top.</summary>
public sealed class ConfigurationTests
{
    [Theory]
    [InlineData("--urls")]
    [InlineData("--Server:Urls")]
    public async Task The_listening_address_comes_from_urls_or_the_server_section(string setting)
    {
        await using var store = new TestStore(Backends.Sqlite);
        var port = FreePort();
        await using var app = ServerApp.Build([setting, $"http://127.0.0.1:{port}", "--environment", "Development", .. store.Arguments()]);
        // Preparation comes before the start, so the demo worker is in place when the login below
        // arrives.
        await ServerApp.PrepareAsync(app.Services, CancellationToken.None);
        await app.StartAsync();
        try
        {
            // The exact list shows that the given address is the only one in use, whichever of the
            // two settings carried it.
            Assert.Equal([$"http://127.0.0.1:{port}"], app.Urls);
            // appsettings.Development.json turns seeding on: the demo worker exists.
            using var api = new ApiClient(new Uri($"http://127.0.0.1:{port}"));
            Assert.Equal("success", (await api.LoginAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA)).Member("status"));
        }
        finally
        {
            await app.StopAsync();
        }
    }

    [Theory]
    [InlineData(false, "fail")]
    [InlineData(true, "success")]
    public async Task A_release_makes_a_demo_worker_only_when_its_settings_name_all_of_it(bool named, string status)
    {
        // The release's settings carry no demo account: turning seeding on alone must not make a known login.
        await using var store = new TestStore(Backends.Sqlite);
        var port = FreePort();
        // Without the three account settings the same login must answer "fail", although seeding
        // is enabled in both cases.
        string[] seed = named
            ? ["--Server:Seed:Enabled=true", $"--Server:Seed:WorkerId={TestServer.WorkerA}", $"--Server:Seed:UserName={TestServer.NameA}", $"--Server:Seed:Password={TestServer.PasswordA}"]
            : ["--Server:Seed:Enabled=true"];
        await using var app = ServerApp.Build(["--urls", $"http://127.0.0.1:{port}", "--environment", "Production", .. seed, .. store.Arguments()]);
        await ServerApp.PrepareAsync(app.Services, CancellationToken.None);
        await app.StartAsync();
        try
        {
            using var api = new ApiClient(new Uri($"http://127.0.0.1:{port}"));
            Assert.Equal(status, (await api.LoginAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA)).Member("status"));
        }
        finally
        {
            await app.StopAsync();
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick an unused port. The listener is closed on return, which
        // frees that port for the server to bind.
        using var listener = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
