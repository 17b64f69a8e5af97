/*
 * Starts a test server on a manual clock and fills it with supervisors, assignments and two
 * reports, so that tests begin from a known state. StartAsync builds the server, then SetUpAsync
 * adds the accounts through the server's own services and sends the reports through the field API
 * as the workers would. Tests then take clients, services or database reads from the fixture and
 * move its clock. Disposing the fixture disposes the server, while clients belong to whoever asked
 * for them.
 */
using Baithak.Server.Admin;
using Baithak.Server.Hosting;
using Baithak.Server.Supervision.Accounts;
using Baithak.Server.Supervision.Storage;
using Baithak.Server.Tests.Support;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;

namespace Baithak.Server.Tests.Supervision;

/// <summary>
/// A real server with the test workers A and B, one meeting report of each, and three supervisors:
/// block A sees worker A, block B sees worker B, the office sees everyone.
/// </summary>
public sealed class SupervisionFixture : IAsyncDisposable
{
    public const string BlockA = "block-a";
    public const string BlockB = "block-b";
    public const string Office = "office";
    public const string Password = "supervise-secret-1";

    /// <summary>
    /// Private, so a fixture can only come from StartAsync, where it has been filled before it is
    /// handed out.
    /// </summary>
    private SupervisionFixture(TestServer server, ManualTime time)
    {
        Server = server;
        Time = time;
    }

    public TestServer Server { get; }

    public ManualTime Time { get; }

    public Uri BaseUrl => Server.Server.BaseUrl;

    public long ReportA { get; private set; }

    public long ReportB { get; private set; }

    public SupervisorAccounts Accounts => Server.Server.Services.GetRequiredService<SupervisorAccounts>();

    public static async Task<SupervisionFixture> StartAsync(string backend, Action<ServerOptions>? configure = null)
    {
        var time = new ManualTime();
        // The clock is set before configure runs, so a test that sets o.Time itself replaces it,
        // and advancing Time would then no longer move the server.
        var server = await TestServer.StartAsync(backend, o =>
        {
            o.Time = time;
            configure?.Invoke(o);
        });
        var fixture = new SupervisionFixture(server, time);
        try
        {
            await fixture.SetUpAsync();
        }
        catch
        {
            // When set-up fails the caller never receives a fixture to dispose, so the server is
            // stopped here before the exception goes on.
            await server.DisposeAsync();
            throw;
        }
        return fixture;
    }

    private async Task SetUpAsync()
    {
        await Accounts.AddAsync(BlockA, "तालुका अ", Password, organisationWide: false);
        await Accounts.AddAsync(BlockB, "तालुका ब", Password, organisationWide: false);
        await Accounts.AddAsync(Office, "जिल्हा कार्यालय", Password, organisationWide: true);
        // The office gets no assignment because its account is organisation-wide.
        await Accounts.AssignAsync(BlockA, [TestServer.WorkerA]);
        await Accounts.AssignAsync(BlockB, [TestServer.WorkerB]);
        var api = Server.Api;
        var tokenA = await api.TokenAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA);
        var tokenB = await api.TokenAsync(TestServer.WorkerB, TestServer.NameB, TestServer.PasswordB);
        Assert.Equal("success", (await api.ReportAsync(tokenA, ApiClient.ReportBody(("101", "1001"), ("101", "1002"), ("101", "1003")), "meeting-a-1")).Member("status"));
        Assert.Equal("success", (await api.ReportAsync(tokenB, ApiClient.ReportBody(("201", "2001")), "meeting-b-1")).Member("status"));
        // Single relies on exactly one report having been stored for each worker and throws
        // otherwise, so a doubled or lost report stops every test at the start.
        ReportA = (await Server.Server.ReportsAsync(TestServer.WorkerA)).Single().Id;
        ReportB = (await Server.Server.ReportsAsync(TestServer.WorkerB)).Single().Id;
    }

    public SupervisorClient Client() => new(BaseUrl);

    /// <summary>
    /// The caller owns the client and must dispose it; a refused sign-in fails the test here.
    /// </summary>
    public async Task<SupervisorClient> SignedInAsync(string supervisor)
    {
        var client = Client();
        await client.SignInOrFailAsync(supervisor, Password);
        return client;
    }

    /// <summary>
    /// The scope and its database context end once the task from read completes, so read must
    /// return loaded values and not a query still to be run.
    /// </summary>
    public async Task<T> DbAsync<T>(Func<Baithak.Server.Storage.BaithakDb, Task<T>> read)
    {
        await using var scope = Server.Server.Services.CreateAsyncScope();
        return await read(scope.ServiceProvider.GetRequiredService<Baithak.Server.Storage.BaithakDb>());
    }

    public Task<int> MeetingCountAsync() => DbAsync(db => db.Set<MeetingSummary>().CountAsync());

    public FieldDirectory Directory => Server.Server.Directory;

    public ValueTask DisposeAsync() => Server.DisposeAsync();
}
