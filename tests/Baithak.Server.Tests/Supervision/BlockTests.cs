/*
 * Tests how workers are put into blocks and what a block opens to a supervisor, on each backend
 * AccessTests.Backend lists. The first test runs a chain of CSV imports on one server, each
 * building on the rows the last one left, and reads the outcome from the database through
 * CountsAsync and BlockOfAsync. The second places workers through the directory, assigns a block
 * to the BlockA account and reads the pages as that supervisor. Order matters there: one worker
 * joins only after the assignment, and the block is taken away only once the pages have been
 * checked.
 */
using Baithak.Server.Admin;
using Baithak.Server.Storage;
using Baithak.Server.Supervision.Storage;
using Baithak.Server.Tests.Support;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;

namespace Baithak.Server.Tests.Supervision;

/// <summary>Workers in blocks: the import's block column, and a block supervisor's view of whole blocks and single workers.</summary>
public sealed class BlockTests
{
    private const string Junnar = "जुन्नर १";
    private const string Khed = "खेड २";

    [SkippableTheory]
    [MemberData(nameof(AccessTests.Backend), MemberType = typeof(AccessTests))]
    public async Task The_block_column_places_moves_and_clears_workers_and_an_import_without_it_keeps_them(string backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var importer = server.Server.Services.GetRequiredService<CsvImporter>();

        // The second worker's block is quoted with spaces around it and must still land in the
        // same block as the first, which gives Junnar 2 rather than two separate blocks.
        await importer.ImportAsync(Workers("id,name,password,block\n9000000011,a,password1,जुन्नर १\n9000000012,b,password1,\" जुन्नर १ \"\n9000000013,c,password1,खेड २\n"), null, null);
        // Khed comes first because CountsAsync sorts by code point, and ख (U+0916) precedes ज
        // (U+091C).
        Assert.Equal([(Khed, 1), (Junnar, 2)], await CountsAsync(server));

        // Moved, taken out of any block, and untouched by a file without the column.
        await importer.ImportAsync(Workers("id,name,password,BLOCK\n9000000011,a,password1,खेड २\n9000000012,b,password1,\n"), null, null);
        await importer.ImportAsync(Workers("id,name,password\n9000000013,c2,password1\n"), null, null);
        // Two in Khed: the first worker moved there, and the third kept it through the file
        // without the column. Junnar is absent, not zero, since a block without workers forms no
        // group.
        Assert.Equal([(Khed, 2)], await CountsAsync(server));
        Assert.Null(await BlockOfAsync(server, "9000000012"));

        // One character over the limit; ब is a single UTF-16 unit, so the string's length is
        // exactly BlockLength + 1.
        var tooLong = new string('ब', BaithakDb.BlockLength + 1);
        var error = await Assert.ThrowsAsync<FormatException>(() => importer.ImportAsync(Workers($"id,name,password,block\n9000000014,d,password1,{tooLong}\n"), null, null));
        Assert.Contains("w.csv, line 2", error.Message, StringComparison.Ordinal);
        Assert.Contains("block name", error.Message, StringComparison.Ordinal);
    }

    [SkippableTheory]
    [MemberData(nameof(AccessTests.Backend), MemberType = typeof(AccessTests))]
    public async Task A_supervisor_given_a_block_sees_its_workers_who_join_later_and_her_single_workers_only(string backend)
    {
        await using var fixture = await SupervisionFixture.StartAsync(backend);
        const string joiner = "9000000021";
        const string outsider = "9000000022";
        await fixture.Directory.AddWorkerAsync(joiner, "नवी आशा", "password1");
        await fixture.Directory.AddWorkerAsync(outsider, "दुसरी आशा", "password1");
        await fixture.Directory.SetGroupAsync(joiner, "g-join", "नवा गट", [new CustomerEntry("c-join", "मीरा", "")]);
        await fixture.Directory.SetGroupAsync(outsider, "g-out", "दुसरा गट", [new CustomerEntry("c-out", "सीता", "")]);
        await fixture.Directory.SetBlockAsync(TestServer.WorkerB, Junnar);
        await fixture.Directory.SetBlockAsync(outsider, Khed);
        Assert.Equal(1, await fixture.Accounts.AssignBlocksAsync(SupervisionFixture.BlockA, [Junnar]));
        // This test puts no worker in a block of that name, and assigning it must throw instead of
        // quietly counting zero.
        await Assert.ThrowsAsync<ArgumentException>(() => fixture.Accounts.AssignBlocksAsync(SupervisionFixture.BlockA, ["नाही असा"]));
        // She joins the block after it was assigned.
        await fixture.Directory.SetBlockAsync(joiner, Junnar);

        using var blockA = await fixture.SignedInAsync(SupervisionFixture.BlockA);
        var workers = (await blockA.GetAsync("/supervise/workers")).Body;
        var groups = (await blockA.GetAsync("/supervise/groups")).Body;
        // Three ways in: worker A is assigned singly, worker B was in the block when it was
        // assigned, and the joiner came afterwards.
        foreach (var seen in new[] { TestServer.WorkerA, TestServer.WorkerB, joiner })
            Assert.Contains(seen, workers);
        Assert.DoesNotContain(outsider, workers);
        Assert.Contains("g-join", groups);
        Assert.Contains("201", groups);
        Assert.DoesNotContain("g-out", groups);
        // 2001 is a customer of worker B, whom this supervisor reaches only through the block, so
        // the export must follow block membership just as the pages do.
        Assert.Contains("2001", (await blockA.GetAsync("/supervise/export.csv")).Body);

        Assert.Equal(1, await fixture.Accounts.AssignBlocksAsync(SupervisionFixture.BlockA, [Junnar], remove: true));
        // The client signed in before the removal and is used again here, so losing the block must
        // take effect within a running session.
        Assert.DoesNotContain(TestServer.WorkerB, (await blockA.GetAsync("/supervise/workers")).Body);
    }

    private static CsvTable Workers(string text) => CsvTable.Parse("w.csv", text, CsvImporter.WorkerColumns);

    private static async Task<List<(string, int)>> CountsAsync(TestServer server)
    {
        await using var scope = server.Server.Services.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
        // Workers without a block are left out before grouping. Sorting waits until the rows are
        // in memory, so the order does not hang on the collation of the backend under test.
        var rows = await db.Workers.Where(w => w.BlockId != null).GroupBy(w => w.BlockId!).Select(g => new { g.Key, Count = g.Count() }).ToListAsync();
        return [.. rows.OrderBy(r => r.Key, StringComparer.Ordinal).Select(r => (r.Key, r.Count))];
    }

    private static async Task<string?> BlockOfAsync(TestServer server, string worker)
    {
        await using var scope = server.Server.Services.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
        // SingleAsync throws when the worker does not exist, so a null result means a stored
        // worker with no block, not a missing one.
        return await db.Workers.Where(w => w.Id == worker).Select(w => w.BlockId).SingleAsync();
    }
}
