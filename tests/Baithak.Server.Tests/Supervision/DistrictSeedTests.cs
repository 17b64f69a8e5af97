/*
 * Runs the seed-demo-district verb in process against a fresh store on either back end, then
 * starts a server on that store and checks the result from three sides: counts in the database, a
 * worker's report through the API, and the supervision pages. The steps share one store and depend
 * on their order, since the last one runs the verb again and expects a refusal because the
 * district is already there.
 */
using System.Net;
using Baithak.Server.Admin;
using Baithak.Server.Hosting;
using Baithak.Server.Supervision.Seeding;
using Baithak.Server.Supervision.Storage;
using Baithak.Server.Tests.Support;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;

namespace Baithak.Server.Tests.Supervision;

/// <summary>The demo district verb fills an empty database on either back end and refuses a used one.</summary>
[Collection(ConsoleCapture.Collection)]
public sealed class DistrictSeedTests
{
    [SkippableTheory]
    [MemberData(nameof(AccessTests.Backend), MemberType = typeof(AccessTests))]
    public async Task The_verb_seeds_a_scaled_district_that_the_pages_show_by_block(string backend)
    {
        await using var store = new TestStore(backend);
        var arguments = store.Arguments();
        var output = new StringWriter();
        var previous = Console.Out;
        // Console.Out belongs to the whole process, so it is swapped only for the run and put back
        // in the finally block even when the verb throws; the captured text doubles as the failure
        // message below.
        Console.SetOut(output);
        int exit;
        try
        {
            exit = await CommandLine.RunAsync(["seed-demo-district", "--scale", "0.02", "--weeks", "8", "--password", "district-pass-1", .. arguments]);
        }
        finally
        {
            Console.SetOut(previous);
        }
        Assert.True(exit == 0, output.ToString());
        Assert.Contains("40 workers, 400 groups, 4000 women", output.ToString());

        var options = store.Options();
        // The server's own seeding is turned off so that the counts below rest on the verb's rows
        // alone.
        options.Seed.Enabled = false;
        await using var server = await CompanionServer.StartAsync(options);
        await using (var scope = server.Services.CreateAsyncScope())
        {
            var db = scope.ServiceProvider.GetRequiredService<Baithak.Server.Storage.BaithakDb>();
            var meetings = await db.Set<MeetingSummary>().CountAsync();
            // Forty workers over eight weeks may miss some weeks, so the total lies between 200
            // and 320 rather than at a fixed number.
            Assert.InRange(meetings, 40 * 5, 40 * 8);
            // The summaries must agree with the raw rows: attendees add up to the report records,
            // and there is one summary to a report.
            Assert.Equal(await db.ReportRecords.CountAsync(), await db.Set<MeetingSummary>().SumAsync(m => m.Attendees));
            Assert.Equal(await db.Reports.CountAsync(), meetings);
            // Blocks of twenty, each with its supervisor.
            Assert.Equal(2, await db.Blocks.CountAsync());
            Assert.Equal(20, await db.Workers.CountAsync(w => w.BlockId == DistrictSeeder.BlockName(1)));
            Assert.Equal(DistrictSeeder.BlockName(1), await db.Set<SupervisorBlock>().Where(a => a.SupervisorId == DistrictSeeder.BlockId(1)).Select(a => a.BlockId).SingleAsync());
        }

        // A worker can still sign in, and a new report gets an id after the seeded ones.
        using var api = new ApiClient(server.BaseUrl);
        var token = await api.TokenAsync(DistrictSeeder.WorkerId(0), "सुनीता पाटील", "district-pass-1");
        Assert.Equal("success", (await api.ReportAsync(token, ApiClient.ReportBody(("g000001", "c0000001")), "after-seed")).Member("status"));

        using var block = new SupervisorClient(server.BaseUrl);
        await block.SignInOrFailAsync(DistrictSeeder.BlockId(1), "district-pass-1");
        var workers = await block.GetAsync("/supervise/workers");
        // Blocks and workers count from zero with twenty to a block, so worker 20 is the first of
        // block 1 and worker 0 belongs to block 0.
        Assert.Contains(DistrictSeeder.WorkerId(20), workers.Body);
        Assert.DoesNotContain(DistrictSeeder.WorkerId(0), workers.Body);
        using var district = new SupervisorClient(server.BaseUrl);
        await district.SignInOrFailAsync(DistrictSeeder.DistrictSupervisor, "district-pass-1");
        foreach (var path in new[] { "/supervise", "/supervise/meetings?page=3", "/supervise/groups", "/supervise/workers", "/supervise/charts/weekly.png" })
            Assert.Equal(HttpStatusCode.OK, (await district.GetAsync(path)).Status);

        var again = await CommandLine.RunAsync(["seed-demo-district", "--scale", "0.02", .. arguments]);
        Assert.Equal(1, again);
    }
}
