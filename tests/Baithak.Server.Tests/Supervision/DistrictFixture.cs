using System.Data.Common;
using Baithak.Server.Admin;
using Baithak.Server.Hosting;
using Baithak.Server.Storage;
using Baithak.Server.Supervision.Seeding;
using Baithak.Server.Tests.Support;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;

namespace Baithak.Server.Tests.Supervision;

/// <summary>
/// A small seeded district on a real server, its clock on 10 March 2026: two blocks of twenty workers and
/// fourteen weeks of meetings, plus the cases a sum gets wrong: a woman met by two workers of one block in
/// February, and a worker of no block whose one group never met.
/// </summary>
public sealed class DistrictFixture : IAsyncDisposable
{
    public const string Password = "district-pass-1";
    public const string Blockless = "9000000099";
    public const string SharedGroup = "g-shared";

    private readonly TestStore store;

    private DistrictFixture(TestStore store, CompanionServer server)
    {
        this.store = store;
        Server = server;
    }

    public CompanionServer Server { get; }

    public Uri BaseUrl => Server.BaseUrl;

    public static async Task<DistrictFixture> StartAsync(string backend, int pageSize = 50)
    {
        var store = new TestStore(backend);
        var time = new ManualTime();
        time.Advance(TimeSpan.FromDays(9));
        var options = store.Options();
        options.Seed.Enabled = false;
        options.Time = time;
        options.Supervision.PageSize = pageSize;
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
        var fixture = new DistrictFixture(store, server);
        try
        {
            await server.Services.GetRequiredService<DistrictSeeder>().SeedAsync(DistrictPlan.Scaled(0.02, 14), Password, TextWriter.Null, CancellationToken.None);
            // Worker 1 meets worker 0's first woman too, in a group of her own.
            await server.Directory.SetGroupAsync(DistrictSeeder.WorkerId(1), SharedGroup, "सामायिक गट", [new CustomerEntry("c0000001", "सुनीता", "पाटील")]);
            using var api = new ApiClient(server.BaseUrl);
            var token = await api.TokenAsync(DistrictSeeder.WorkerId(1), "मंगल पाटील", Password);
            Assert.Equal("success", (await api.ReportAsync(token, ApiClient.ReportBody("2026-02-20T10:00:00", "2026-02-20T11:00:00", (SharedGroup, "c0000001")), "shared-1")).Member("status"));
            await server.Directory.AddWorkerAsync(Blockless, "एकटी आशा", Password);
            await server.Directory.SetGroupAsync(Blockless, "g-alone", "एकटा गट", [new CustomerEntry("c-alone", "सीता", "")]);
        }
        catch
        {
            await fixture.DisposeAsync();
            throw;
        }
        return fixture;
    }

    public async Task<SupervisorClient> SignedInAsync(string supervisor)
    {
        var client = new SupervisorClient(BaseUrl);
        await client.SignInOrFailAsync(supervisor, Password);
        return client;
    }

    /// <summary>Runs plain SQL on the server's database and answers (key, number) pairs; the SQL is the test's own, not the pages'.</summary>
    public async Task<Dictionary<string, long>> CountAsync(string sql)
    {
        await using var scope = Server.Services.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
        var connection = db.Database.GetDbConnection();
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        var counts = new Dictionary<string, long>(StringComparer.Ordinal);
        await using DbDataReader reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
            counts[reader.IsDBNull(0) ? "(none)" : reader.GetString(0)] = Convert.ToInt64(reader.GetValue(1), System.Globalization.CultureInfo.InvariantCulture);
        return counts;
    }

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        await store.DisposeAsync();
    }
}
