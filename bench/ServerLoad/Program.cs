using System.Diagnostics;
using Baithak.Bench.ServerLoad;
using Baithak.Server.Admin;
using Baithak.Server.Hosting;
using Baithak.Server.Storage;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Npgsql;

// A bounded loopback load on an in-process companion server:
//   dotnet run -c Release --project bench/ServerLoad -- [--workers 200] [--seconds 30] [--repeat-every 5] [--postgres "Host=..."]
//   dotnet run -c Release --project bench/ServerLoad -- --target http://127.0.0.1:PORT --postgres "Host=..." [--label two]
//   (servers started elsewhere, see two-instances.sh)
//   dotnet run -c Release --project bench/ServerLoad -- --office-morning [--workers 200]   (one new address, limits as shipped)
//   dotnet run -c Release --project bench/ServerLoad -- --descriptors   (the server program under ulimit -n 1024)
if (args is ["--drop-database", var doomed])
{
    // The database a run of two-instances.sh made on a PostgreSQL it was given.
    var name = new NpgsqlConnectionStringBuilder(doomed).Database;
    await using var admin = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(doomed) { Database = "postgres" }.ToString());
    await admin.OpenAsync();
    await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS \"{name}\" WITH (FORCE)", admin);
    await drop.ExecuteNonQueryAsync();
    return 0;
}
var settings = LoadSettings.Parse(args);
if (args.Contains("--office-morning"))
    return await OfficeMorning.RunAsync(settings);
if (args.Contains("--descriptors"))
    return await DescriptorHeadroom.RunAsync(1500);
if (settings.Target is not null || settings.Constant is not null)
    return await RemoteRun.RunAsync(settings);
var folder = Path.Combine(Path.GetTempPath(), "baithak-server-load", Guid.NewGuid().ToString("N"));
var options = ServerOptions.ForTesting(folder);
options.Seed.Enabled = false;
options.LogLevel = LogLevel.Error;
// PostgreSQL runs get a database of their own, dropped at the end.
options.PostgresConnectionString = settings.Postgres is null
    ? null
    : new NpgsqlConnectionStringBuilder(settings.Postgres) { Database = "baithak_load_" + Guid.NewGuid().ToString("N")[..12] }.ToString();
// Every simulated worker signs in from 127.0.0.1; only failures count against the address.
options.MaxFailedSignInsPerAddress = int.MaxValue;

await using var server = await CompanionServer.StartAsync(options);
Console.WriteLine($"Server at {server.BaseUrl} ({(settings.Postgres is null ? "SQLite" : "PostgreSQL")}); creating {settings.Workers} workers...");
var accounts = Enumerable.Range(0, settings.Workers).Select(i => (Id: $"7{i:D9}", Name: $"worker{i}", Password: $"pw-{i}-секрет")).ToList();
await Parallel.ForEachAsync(accounts, async (account, cancel) =>
{
    await server.Directory.AddWorkerAsync(account.Id, account.Name, account.Password, cancel);
    var group = "g" + account.Id;
    await server.Directory.SetGroupAsync(account.Id, group, "गट " + account.Name,
        Enumerable.Range(0, 5).Select(c => new CustomerEntry($"c{account.Id}-{c}", "सुनीता", "पाटील")).ToList(), cancel);
});

using var http = new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) }) { BaseAddress = server.BaseUrl };
var stats = new LoadStats();
var workers = accounts.Select(a => new SimulatedWorker(http, a.Id, a.Name, a.Password, stats, settings.RepeatEvery)).ToList();
Console.WriteLine($"Running {settings.Workers} simulated workers for {settings.Seconds} s...");
var clock = Stopwatch.StartNew();
var until = DateTime.UtcNow.AddSeconds(settings.Seconds);
await Task.WhenAll(workers.Select(w => Task.Run(() => w.RunAsync(until))));
var seconds = clock.Elapsed.TotalSeconds;

foreach (var endpoint in stats.All)
    Console.WriteLine(endpoint.Summary(seconds));
var total = stats.All.Sum(e => e.Errors);
var meetingsSent = workers.Sum(w => w.MeetingsAccepted);
var recordsSent = workers.Sum(w => w.RecordsExpected);
var reportsStored = (await server.ReportsAsync()).Count;
var recordsStored = (await server.ReportRecordsAsync()).Count;
Console.WriteLine($"meetings accepted {meetingsSent}, reports stored {reportsStored}; records sent {recordsSent}, records stored {recordsStored}");
var consistent = meetingsSent == reportsStored && recordsSent == recordsStored;
Console.WriteLine(consistent ? "OK: none lost, none doubled" : "MISMATCH: reports lost or doubled");
if (settings.Postgres is not null)
{
    await using var scope = server.Services.CreateAsyncScope();
    await scope.ServiceProvider.GetRequiredService<BaithakDb>().Database.EnsureDeletedAsync();
}
try
{
    Directory.Delete(folder, recursive: true);
}
catch (IOException)
{
}
return consistent && total == 0 ? 0 : 1;
