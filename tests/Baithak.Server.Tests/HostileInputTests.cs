using System.Net;
using System.Net.Sockets;
using Baithak.Server.Admin;
using Baithak.Server.Hosting;
using Baithak.Server.Storage;
using Baithak.Server.Tests.Support;
using Microsoft.Extensions.DependencyInjection;

namespace Baithak.Server.Tests;

/// <summary>What an attacker sends: control characters, members named twice, floods of idle connections.</summary>
public sealed class HostileInputTests
{
    public static TheoryData<string, string> SignInBodies => new()
    {
        { Backends.Sqlite, "{\"inputId\":\"98765\\u000043210\",\"saasName\":\"demo\",\"password\":\"demo1234\"}" },
        { Backends.Postgres, "{\"inputId\":\"98765\\u000043210\",\"saasName\":\"demo\",\"password\":\"demo1234\"}" },
        { Backends.Postgres, "{\"inputId\":\"9876543210\",\"saasName\":\"de\\u001bmo\",\"password\":\"demo1234\"}" },
        { Backends.Sqlite, "{\"inputId\":\"9876543210\",\"saasName\":\"demo\",\"password\":\"wrong\",\"password\":\"demo1234\"}" },
        { Backends.Sqlite, "{\"inputId\":\"1\",\"inputId\":\"9876543210\",\"saasName\":\"demo\",\"password\":\"demo1234\"}" },
        { Backends.Sqlite, "{\"inputId\":\"9876543210\\u0085\",\"saasName\":\"demo\",\"password\":\"demo1234\"}" },
        { Backends.Sqlite, "{\"inputId\":\"9876543210\",\"saasName\":\"\\u009bdemo\",\"password\":\"demo1234\"}" },
        { Backends.Sqlite, "{\"inputId\":\"\\u202e0123456789\",\"saasName\":\"demo\",\"password\":\"demo1234\"}" },
        { Backends.Postgres, "{\"inputId\":\"9876543210\",\"saasName\":\"de\\u2066mo\",\"password\":\"demo1234\"}" },
    };

    [SkippableTheory]
    [MemberData(nameof(SignInBodies))]
    public async Task A_sign_in_with_control_characters_or_a_member_named_twice_is_refused_with_400(string backend, string body)
    {
        await using var server = await TestServer.StartAsync(backend);

        var answer = await server.Api.PostAsync(ApiClient.LoginPath, null, body);

        Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
        Assert.Equal("malformed_body", answer.Member("error"));
        // The server is still well: the right sign-in works.
        Assert.Equal("success", (await server.Api.LoginAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA)).Member("status"));
    }

    /// <summary>NUL, a C1 control and the direction overrides and isolates that can make a name read as another.</summary>
    [SkippableTheory]
    [InlineData(Backends.Sqlite, "मी\0रा")]
    [InlineData(Backends.Postgres, "मी\0रा")]
    [InlineData(Backends.Sqlite, "मी\u0085रा")]
    [InlineData(Backends.Sqlite, "\u202Eमीरा")]
    [InlineData(Backends.Postgres, "मी\u202Aरा")]
    [InlineData(Backends.Sqlite, "मीरा\u2069")]
    public async Task An_import_line_with_a_control_character_names_its_line_and_changes_nothing(string backend, string name)
    {
        await using var server = await TestServer.StartAsync(backend);
        var importer = server.Server.Services.GetRequiredService<CsvImporter>();
        var groups = CsvTable.Parse("g.csv", "groupId,workerId,groupName\nG-1,9876543210,गट\n", CsvImporter.GroupColumns);
        var customers = CsvTable.Parse("c.csv", "customerId,groupId,firstName,lastName\nC1,G-1,a,b\nC2,G-1," + name + ",b\n", CsvImporter.CustomerColumns);

        var error = await Assert.ThrowsAsync<FormatException>(() => importer.ImportAsync(null, groups, customers));

        Assert.Contains("c.csv, line 3", error.Message, StringComparison.Ordinal);
        var token = await server.Api.TokenAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA);
        var data = (await server.Api.CustomersAsync(token)).Body.GetProperty("data");
        Assert.DoesNotContain(data.EnumerateArray(), g => g.GetProperty("cusGroupId").GetString() == "G-1");
    }

    /// <summary>
    /// Connections that never send a byte are closed by the server after the keep-alive time, and those over
    /// the cap at once, so a flood cannot use up the descriptors; the server serves again afterwards.
    /// </summary>
    [Fact]
    public async Task Idle_connections_are_capped_and_closed_and_the_server_serves_after_the_flood()
    {
        await using var server = await TestServer.StartAsync(Backends.Sqlite, o =>
        {
            o.MaxConnections = 20;
            o.KeepAliveTimeout = TimeSpan.FromSeconds(1);
            o.RequestHeadersTimeout = TimeSpan.FromSeconds(1);
        });
        var flood = new List<TcpClient>();
        try
        {
            for (var i = 0; i < 60; i++)
            {
                var client = new TcpClient();
                await client.ConnectAsync(IPAddress.Loopback, server.Server.BaseUrl.Port);
                flood.Add(client);
            }
            // Every one of them is closed by the server: those over the cap at once, the others when idle too long.
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(20));
            var closed = await Task.WhenAll(flood.Select(async c =>
            {
                var buffer = new byte[1];
                try
                {
                    return await c.GetStream().ReadAsync(buffer, patience.Token) == 0;
                }
                catch (IOException)
                {
                    return true;
                }
            }));
            Assert.All(closed, Assert.True);
        }
        finally
        {
            flood.ForEach(c => c.Dispose());
        }
        Assert.Equal("success", (await server.Api.LoginAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA)).Member("status"));
    }

    [Fact]
    public async Task Files_in_an_existing_data_folder_are_made_owner_only_on_every_start()
    {
        await using var store = new TestStore(Backends.Sqlite);
        Directory.CreateDirectory(store.Folder);
        var open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        File.SetUnixFileMode(store.Folder, open | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
        await using (var first = await CompanionServer.StartAsync(store.Options()))
        {
        }
        foreach (var file in Directory.EnumerateFileSystemEntries(store.Folder, "*", SearchOption.AllDirectories))
            File.SetUnixFileMode(file, open | (Directory.Exists(file) ? UnixFileMode.UserExecute | UnixFileMode.OtherExecute : 0));

        await using var second = await CompanionServer.StartAsync(store.Options());

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(store.Folder));
        var files = Directory.EnumerateFileSystemEntries(store.Folder, "*", SearchOption.AllDirectories).ToList();
        Assert.Contains(files, f => Path.GetFileName(f) == DatabaseProvider.SqliteFileName);
        Assert.All(files, f => Assert.Equal(0, (int)(File.GetUnixFileMode(f) & (UnixFileMode)0b000_111_111)));
    }

    /// <summary>A forged Host header cannot turn the server's redirects into links to another site.</summary>
    [Theory]
    [InlineData("/supervise", "/supervise/signin?returnUrl=%2Fsupervise")]
    [InlineData("/supervise/meetings?page=2", "/supervise/signin?returnUrl=%2Fsupervise%2Fmeetings%3Fpage%3D2")]
    [InlineData("/supervise/groups/101", "/supervise/signin?returnUrl=%2Fsupervise%2Fgroups%2F101")]
    public async Task Redirects_name_only_the_path_whatever_the_Host_header_says(string path, string location)
    {
        await using var server = await TestServer.StartAsync(Backends.Sqlite);
        using var http = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false, UseCookies = false }) { BaseAddress = server.Server.BaseUrl };
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        request.Headers.Host = "evil.example";

        using var answer = await http.SendAsync(request);

        Assert.True((int)answer.StatusCode is 301 or 302 or 303 or 307 or 308, $"{answer.StatusCode}");
        Assert.Equal(location, answer.Headers.Location?.OriginalString);
    }
}
