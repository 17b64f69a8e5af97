using System.Net;
using Baithak.Server.Supervision.Accounts;
using Baithak.Server.Supervision.Queries;
using Baithak.Server.Supervision.Seeding;
using Microsoft.Extensions.DependencyInjection;

namespace Baithak.Server.Tests.Supervision;

/// <summary>The weekly chart at district scale: by block for the organisation, by worker for a block, each series named, its figures in a table and its alt text.</summary>
public sealed class ChartTests
{
    private static readonly DateOnly Today = new(2026, 3, 10);

    [SkippableTheory]
    [MemberData(nameof(AccessTests.Backend), MemberType = typeof(AccessTests))]
    public async Task The_organisation_sees_blocks_a_block_its_named_workers_and_many_series_become_lines_of_the_fewest(string backend)
    {
        await using var district = await DistrictFixture.StartAsync(backend);
        var block0 = DistrictSeeder.BlockName(0);
        var byBlock = await WeeklyAsync(district, DistrictSeeder.DistrictSupervisor, organisationWide: true, null);
        Assert.True(byBlock.ByBlock);
        Assert.False(byBlock.Lines);
        Assert.Equal([block0, DistrictSeeder.BlockName(1)], byBlock.Series.Select(s => s.Name).Order());
        var perBlock = await district.CountAsync($"""
            SELECT w."BlockId", COUNT(*) FROM meetings m JOIN workers w ON w."Id" = m."WorkerId"
            WHERE m."WeekStart" >= '{FilterText.Key(byBlock.Weeks[0])}' GROUP BY w."BlockId"
            """);
        Assert.All(byBlock.Series, s => Assert.Equal(perBlock[s.Name], s.Total));
        Assert.Equal(new DateOnly(2026, 3, 9), byBlock.Weeks[^1]);

        var byWorker = await WeeklyAsync(district, DistrictSeeder.DistrictSupervisor, organisationWide: true, block0);
        Assert.False(byWorker.ByBlock);
        Assert.Equal(20, byWorker.Series.Count);
        Assert.DoesNotContain(byWorker.Series, s => s.Others);
        Assert.Contains(byWorker.Series, s => s.Key == DistrictSeeder.WorkerId(1) && s.Name == "मंगल पाटील");

        // Two more workers make twenty-two: too many colours, so the nineteen with the fewest meetings are lines and the rest an average.
        await district.Server.Directory.SetBlockAsync(DistrictSeeder.WorkerId(20), block0);
        await district.Server.Directory.SetBlockAsync(DistrictSeeder.WorkerId(21), block0);
        var lines = await WeeklyAsync(district, DistrictSeeder.DistrictSupervisor, organisationWide: true, block0);
        Assert.True(lines.Lines);
        Assert.Equal(20, lines.Series.Count);
        var others = lines.Series[^1];
        Assert.True(others.Others);
        Assert.Equal(3, others.Members);
        // The worker who stopped meeting six weeks ago comes first, then the others in rising order.
        Assert.Equal(DistrictSeeder.WorkerId(5), lines.Series[0].Key);
        var named = lines.Series.Where(s => !s.Others).Select(s => s.Total).ToList();
        Assert.Equal(named.Order(), named);
        Assert.Equal(lines.Totals.Sum(), lines.Series.Sum(s => s.Total));

        // The page carries the legend, the table of every figure and an alt text with the week totals; the phone gets its own picture.
        using var office = await district.SignedInAsync(DistrictSeeder.DistrictSupervisor);
        var page = (await office.GetAsync("/supervise")).Body;
        Assert.Contains("id=\"weekly-table\"", page);
        Assert.Contains($"{FilterText.Key(byBlock.Weeks[^1])}: {byBlock.Totals[^1]}", page);
        Assert.Contains("size=phone", page);
        foreach (var (path, width) in new[] { ("/supervise/charts/weekly.png", 1440), ("/supervise/charts/weekly.png?size=phone", 720), ($"/supervise/charts/weekly.png?block={Uri.EscapeDataString(block0)}", 1440) })
        {
            var png = await office.GetAsync(path);
            Assert.Equal(HttpStatusCode.OK, png.Status);
            var bytes = await png.Response.Content.ReadAsByteArrayAsync();
            Assert.Equal(width, (bytes[16] << 24) | (bytes[17] << 16) | (bytes[18] << 8) | bytes[19]);
        }
        var blockPage = (await office.GetAsync($"/supervise/report?block={Uri.EscapeDataString(block0)}")).Body;
        Assert.Contains(DistrictSeeder.WorkerId(5), blockPage[blockPage.IndexOf("weekly-table", StringComparison.Ordinal)..]);
    }

    private static async Task<WeeklyMeetings> WeeklyAsync(DistrictFixture district, string supervisor, bool organisationWide, string? block)
    {
        await using var scope = district.Server.Services.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<Baithak.Server.Storage.BaithakDb>();
        return await ChartQueries.WeeklyAsync(new SupervisorScope(db, new SupervisorAccess(supervisor, "", organisationWide)), Today, "इतर", default, block);
    }
}
