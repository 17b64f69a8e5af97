/*
 * Checks the safeguards around a large or faulty import: the paged table of old and new values,
 * the counts of renames, moves and removals, the number that must be typed, and the wording of
 * errors. The first test takes one upload from preview through refused confirmations to the
 * import, then makes a second, smaller upload against the data the first one left. The second test
 * sends broken files one at a time. The upload helpers all end in one method that builds the
 * multipart form by hand, so a test controls the file name and the exact bytes.
 */
using System.Net;
using System.Text.RegularExpressions;
using Baithak.Server.Tests.Support;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Tests.Supervision;

/// <summary>An import that cannot be done by mistake: every changed field shown old and new, the counts, a typed number for a big change, and errors that name the uploaded file.</summary>
public sealed partial class ImportPreviewTests
{
    // Worker B renamed and put in a block, her group renamed, one woman renamed and the other left out of the list.
    private const string Workers = "id,name,password,block\n9123456780,रमा पवार,b-secret-42,खेड १\n";
    private const string Groups = "groupId,workerId,groupName\n201,9123456780,गट ब - जुनी वस्ती\n";
    /// <summary>
    /// Group 201 holds two women and only 2001 is listed, so the other loses her group; that is the
    /// removal the preview counts.
    /// </summary>
    private const string Customers = "customerId,groupId,firstName,lastName\n2001,201,कमला,शेख\n";

    [SkippableTheory]
    [MemberData(nameof(AccessTests.Backend), MemberType = typeof(AccessTests))]
    public async Task The_preview_lists_old_and_new_paged_counts_the_change_and_asks_for_the_number_when_it_is_big(string backend)
    {
        await using var fixture = await SupervisionFixture.StartAsync(backend, o =>
        {
            // Two rows a page spread the five changes over three pages, and a share of 0.10 puts
            // the limit between one woman in sixteen and two.
            o.Supervision.PageSize = 2;
            o.Supervision.ImportConfirmShare = 0.10;
        });
        using var office = await fixture.SignedInAsync(SupervisionFixture.Office);
        var preview = await UploadAsync(office, ("workers", "workers.csv", Workers), ("groups", "groups.csv", Groups), ("customers", "customers.csv", Customers));
        Assert.Equal(HttpStatusCode.OK, preview.Status);
        // The three renames are the worker, her group and one woman. The move is the worker going
        // from no block to खेड १.
        Assert.Contains("id=\"count-renames\">3<", preview.Body);
        Assert.Contains("id=\"count-moves\">1<", preview.Body);
        Assert.Contains("id=\"count-removals\">1<", preview.Body);

        // Five changed fields, two a page: every old and new value over the three pages.
        var token = TokenPattern().Match(preview.Body).Groups[1].Value;
        // The pages are fetched at the same time and joined in page order, so the check below does
        // not depend on which page a change falls on.
        var pages = string.Concat(await Task.WhenAll(Enumerable.Range(1, 3).Select(async p => (await office.GetAsync($"/supervise/import?token={token}&page={p}")).Body)));
        (string Old, string New)[] expected = [("रमा", "रमा पवार"), ("—", "खेड १"), ("गट ब - नवी वस्ती", "गट ब - जुनी वस्ती"), ("कमल", "कमला"), ("201", "—")];
        foreach (var (old, @new) in expected)
            Assert.Contains($"<td class=\"old\">{old}</td><td class=\"new\">{@new}</td>", pages);
        Assert.Contains("पान 3 / 3", pages);

        // Two of the sixteen stored women change, over the 10 % set: the number must be typed, and a wrong one changes nothing.
        Assert.Contains("id=\"typed-count\"", preview.Body);
        // The number asked for is the 2 women affected, not the 5 changed fields. A refused
        // attempt leaves the preview usable, as the same token succeeds once 2 is typed.
        foreach (var typed in new[] { "", "3" })
        {
            var refused = await office.PostFormAsync("/supervise/import?handler=Confirm", SupervisorClient.TokenOf(preview.Body), new() { ["token"] = token, ["typed"] = typed });
            Assert.Equal(HttpStatusCode.BadRequest, refused.Status);
            Assert.Contains("type the number 2", refused.Body);
            Assert.Equal("रमा", await fixture.DbAsync(db => db.Workers.Where(w => w.Id == TestServer.WorkerB).Select(w => w.UserName).SingleAsync()));
        }
        var done = await office.PostFormAsync("/supervise/import?handler=Confirm", SupervisorClient.TokenOf(preview.Body), new() { ["token"] = token, ["typed"] = "2" });
        Assert.Equal(HttpStatusCode.OK, done.Status);
        var worker = await fixture.DbAsync(db => db.Workers.SingleAsync(w => w.Id == TestServer.WorkerB));
        Assert.Equal(("रमा पवार", "खेड १"), (worker.UserName, worker.BlockId));

        // One of sixteen, under the share, asks for no number.
        var small = await UploadAsync(office, ("customers", "customers.csv", "customerId,groupId,firstName,lastName\n2001,201,कमल,शेख\n"));
        Assert.Contains("id=\"count-renames\">1<", small.Body);
        Assert.DoesNotContain("id=\"typed-count\"", small.Body);
    }

    [Fact]
    public async Task Errors_name_the_uploaded_file_and_its_line_in_both_languages_and_an_oversized_file_is_told_the_limit()
    {
        await using var fixture = await SupervisionFixture.StartAsync(Backends.Sqlite);
        using var office = await fixture.SignedInAsync(SupervisionFixture.Office);
        (string File, string Text, string English, string Marathi)[] table =
        [
            ("district-groups-jan.csv", "groupId,workerId,groupName\n301,9123456780,नवा\n302,9000000404,नवा\n", "district-groups-jan.csv, line 3", "«district-groups-jan.csv» फाइलच्या ओळ 3 मध्ये चूक"),
            ("old-export.csv", "groupId,workerId\n301,9123456780\n", "old-export.csv: the first line lacks the column", "«old-export.csv» फाइलमध्ये चूक"),
            ("latin1.csv", "groupId,workerId,groupName\n301,9123456780,caf\u00e9\n", "latin1.csv, line 2", "फाइल UTF-8 मध्ये नाही"),
        ];
        foreach (var (file, text, english, marathi) in table)
        {
            // The é must go out as the single byte 0xE9, which is not valid UTF-8 on its own, so
            // this row is encoded as Latin-1 and the others as UTF-8.
            var bytes = file == "latin1.csv" ? System.Text.Encoding.Latin1.GetBytes(text) : System.Text.Encoding.UTF8.GetBytes(text);
            var page = await UploadBytesAsync(office, "groups", file, bytes);
            Assert.Equal(HttpStatusCode.BadRequest, page.Status);
            // Searches from the error element onwards, so a file name or phrase earlier in the
            // page cannot satisfy the checks.
            var error = page.Body[page.Body.IndexOf("id=\"import-error\"", StringComparison.Ordinal)..];
            Assert.Contains(english, WebUtility.HtmlDecode(error));
            Assert.Contains(marathi, error);
            Assert.Contains("काहीही बदलले नाही", error);
        }

        // A megabyte here is 1024 × 1024 bytes, so this array is reported as 21.0 MB. The answer
        // is 413 with the page's own words, and the content, all zero bytes, does not matter.
        var big = await UploadBytesAsync(office, "customers", "whole-district.csv", new byte[21 * 1024 * 1024]);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, big.Status);
        Assert.Contains("«whole-district.csv» फाइल 21.0 MB आहे; एका फाइलची मर्यादा 20.0 MB आहे", big.Body);
        Assert.Contains("a file may hold at most 20.0 MB", WebUtility.HtmlDecode(big.Body));
    }

    private static Task<SupervisorClient.Page> UploadAsync(SupervisorClient client, params (string Field, string File, string Text)[] files) =>
        UploadBytesAsync(client, [.. files.Select(f => (f.Field, f.File, System.Text.Encoding.UTF8.GetBytes(f.Text)))]);

    private static Task<SupervisorClient.Page> UploadBytesAsync(SupervisorClient client, string field, string file, byte[] bytes) =>
        UploadBytesAsync(client, [(field, file, bytes)]);

    /// <summary>
    /// Fetches a new verification token for each upload and adds it under the field name that
    /// ASP.NET Core's form check reads by default. The files keep the names given here, which the
    /// error messages repeat.
    /// </summary>
    private static async Task<SupervisorClient.Page> UploadBytesAsync(SupervisorClient client, (string Field, string File, byte[] Bytes)[] files)
    {
        var page = await client.GetAsync("/supervise/import");
        var content = new MultipartFormDataContent { { new StringContent(SupervisorClient.TokenOf(page.Body)), "__RequestVerificationToken" } };
        foreach (var (field, file, bytes) in files)
            content.Add(new ByteArrayContent(bytes), field, file);
        return await client.SendAsync(new HttpRequestMessage(HttpMethod.Post, "/supervise/import?handler=Preview") { Content = content });
    }

    /// <summary>
    /// Captures the preview's token in upper-case hex; without a match the first group reads as an
    /// empty string.
    /// </summary>
    [GeneratedRegex("name=\"token\" value=\"([0-9A-F]+)\"")]
    private static partial Regex TokenPattern();
}
