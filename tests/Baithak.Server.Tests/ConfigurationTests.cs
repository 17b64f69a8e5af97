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
        await ServerApp.PrepareAsync(app.Services, CancellationToken.None);
        await app.StartAsync();
        try
        {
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

    private static int FreePort()
    {
        using var listener = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
