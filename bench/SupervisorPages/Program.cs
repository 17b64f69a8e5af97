/*
 * Runs the whole benchmark in one process: starts a server on a new database, seeds it, times a
 * fixed list of pages for two supervisors and cleans up. Each supervisor gets a PageTimer of its
 * own, and times are printed as they come. The server lives inside the try block, so it is
 * disposed before the finally block removes its database and folder. With a PostgreSQL connection
 * string the data goes to a temporary database there, otherwise to SQLite.
 */
using System.Diagnostics;
using Baithak.Bench.SupervisorPages;
using Baithak.Server.Hosting;
using Baithak.Server.Storage;
using Baithak.Server.Supervision.Seeding;
using Baithak.Server.Supervision.Storage;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Npgsql;

// Seeds a demo district into a fresh database, then times every supervisor page as a district
// officer (everyone) and as a block supervisor (twenty workers) over loopback HTTP.
var settings = BenchSettings.Parse(args);
var folder = settings.Folder ?? Path.Combine(Path.GetTempPath(), "baithak-supervisor-bench-" + Guid.NewGuid().ToString("N")[..8]);
// Stays null for SQLite; otherwise it names the database to create here and drop in the finally
// block.
string? database = null;
// Port 0 lets the system choose a free port, so the address has to be taken from server.BaseUrl.
var options = new ServerOptions { DataFolder = folder, Urls = "http://127.0.0.1:0", LogLevel = LogLevel.Warning };
if (settings.Postgres is not null)
{
    database = "baithak_bench_" + Guid.NewGuid().ToString("N")[..10];
    options.PostgresConnectionString = new NpgsqlConnectionStringBuilder(settings.Postgres) { Database = database }.ToString();
}
const string Password = "bench-district-1";
try
{
    await using var server = await CompanionServer.StartAsync(options);
    var backend = database is null ? "SQLite" : "PostgreSQL";
    Console.WriteLine($"Seeding the demo district at scale {settings.Scale} on {backend}...");
    // Seeding gives the supervisors the password that the timers sign in with below.
    var seeded = await server.Services.GetRequiredService<DistrictSeeder>()
        .SeedAsync(DistrictPlan.Scaled(settings.Scale), Password, Console.Out, CancellationToken.None);
    Console.WriteLine(seeded);

    long meeting;
    // The database context is a scoped service, so it gets a short scope that ends before any page
    // is timed.
    await using (var scope = server.Services.CreateAsyncScope())
    {
        var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
        // The latest meeting of worker 0 serves as the detail page and the screenshot page.
        // FirstAsync throws if seeding gave that worker no meeting.
        meeting = await db.Set<MeetingSummary>().Where(m => m.WorkerId == DistrictSeeder.WorkerId(0))
            .OrderByDescending(m => m.StartDateTime).Select(m => m.ReportId).FirstAsync();
    }
    var worker = DistrictSeeder.WorkerId(0);
    var lastMonth = DateTime.Today.AddDays(-30).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
    // Mixes first pages with deep ones, filters, sorting, charts and the CSV report, because each
    // can lead to a different query cost.
    string[] pages =
    [
        "/supervise",
        "/supervise/charts/weekly.png",
        "/supervise/meetings",
        "/supervise/meetings?page=40",
        $"/supervise/meetings?worker={worker}",
        $"/supervise/meetings?from={lastMonth}",
        "/supervise/meetings?group=g000001",
        $"/supervise/meetings?kit={DistrictSeeder.KitType}&page=5",
        $"/supervise/meetings/{meeting}",
        "/supervise/groups",
        "/supervise/groups?page=8",
        "/supervise/groups/g000001",
        "/supervise/charts/groups/g000001/attendance.png",
        "/supervise/workers",
        "/supervise/workers?page=10",
        "/supervise/workers?q=सुनीता",
        "/supervise/report",
        $"/supervise/report?block={Uri.EscapeDataString(DistrictSeeder.BlockName(0))}",
        "/supervise/report?sort=women&dir=desc",
        "/supervise/report?months=3",
        "/supervise/report.csv",
        $"/supervise/workers/{worker}",
    ];
    Console.WriteLine();
    Console.WriteLine($"Page times on {backend}, ms over {settings.Rounds} requests each (after two warm-up requests); machine shared with other work.");
    Console.WriteLine($"{"supervisor",-10} {"median",8} {"p95",8} {"max",8}  page");
    // Counts pairs of supervisor and page, so a page that is slow for both adds 2.
    var slow = 0;
    foreach (var supervisor in new[] { DistrictSeeder.DistrictSupervisor, DistrictSeeder.BlockId(0) })
    {
        // A new timer has an empty cookie container, so the second supervisor does not inherit the
        // first one's session.
        using var timer = new PageTimer(server.BaseUrl);
        await timer.SignInAsync(supervisor, Password);
        // The --only text is a case-sensitive part of the path; without it the whole list is
        // timed.
        foreach (var page in pages.Where(p => settings.Only is null || p.Contains(settings.Only, StringComparison.Ordinal)))
        {
            var (median, p95, max) = await timer.TimeAsync(page, settings.Rounds);
            if (p95 > 300)
                slow++;
            Console.WriteLine($"{supervisor,-10} {PageTimer.Format(median)} {PageTimer.Format(p95)} {PageTimer.Format(max)}  {page}{(p95 > 300 ? "  (over 300 ms)" : "")}");
        }
        // The export is requested once, with no warm-up, so its time stands in the median column
        // and the other two stay blank. It runs whatever --only says and does not count as slow.
        var watch = Stopwatch.StartNew();
        var csv = await timer.GetAsync($"/supervise/export.csv?worker={worker}");
        Console.WriteLine($"{supervisor,-10} {PageTimer.Format(watch.Elapsed.TotalMilliseconds)} {"",8} {"",8}  export of one worker's year ({csv.Length / 1024} KiB)");
    }
    Console.WriteLine(slow == 0 ? "Every page's 95th percentile is under 300 ms." : $"{slow} pages over 300 ms at the 95th percentile.");

    if (settings.Screenshots is not null)
    {
        await Screenshots.TakeAsync(server.BaseUrl, DistrictSeeder.BlockId(0), Password, $"/supervise/meetings/{meeting}", settings.Screenshots);
        Console.WriteLine($"Screenshots written to {settings.Screenshots}");
    }
}
finally
{
    // Runs after a failure too, so an aborted benchmark does not leave its database behind.
    if (database is not null)
    {
        // Pooled connections stay open after the server has stopped and would hold the database;
        // FORCE in the drop ends any that remain.
        NpgsqlConnection.ClearAllPools();
        // Connects to the database named in the given settings, as PostgreSQL cannot drop the one
        // a session is connected to.
        await using var admin = new NpgsqlConnection(settings.Postgres);
        await admin.OpenAsync();
        await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS \"{database}\" WITH (FORCE)", admin);
        await drop.ExecuteNonQueryAsync();
    }
    // A folder named with --folder is kept; only the generated temporary one is deleted.
    if (settings.Folder is null && Directory.Exists(folder))
        Directory.Delete(folder, recursive: true);
}
