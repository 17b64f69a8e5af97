/*
 * Covers the list of service places from both ways in, a CSV table given to LocalServiceDirectory
 * and the supervisors' web page, and from the one way out, the workers' endpoint. What a worker
 * receives depends on the block set on her row, so the tests call SetBlockAsync before they expect
 * any places. GetAsync then reads the endpoint with her token, and the tests compare the rows,
 * their order and the status. Database rows are read directly where the endpoint would not show
 * enough, as after a refused file.
 */
using System.Net;
using System.Text.Json;
using Baithak.Server.Admin;
using Baithak.Server.Storage;
using Baithak.Server.Tests.Supervision;
using Baithak.Server.Tests.Support;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;

namespace Baithak.Server.Tests;

/// <summary>Each block's service places: loaded from CSV or the organisation's page, and given to the block's workers.</summary>
public sealed class LocalServicesTests
{
    /// <summary>
    /// The row of the second block stands between rows of the first, so filtering and order are
    /// both put to the test. SubCentre is written in mixed case, and several fields are left empty.
    /// The text has no line break after its last row, which must still be read as a full record.
    /// </summary>
    private const string Csv = """
        block,kind,name,place,days,hours,phone
        ब्लॉक-अ,asha,सुनीता ताई,वडगाव,रोज,केव्हाही,98765 43210
        ब्लॉक-अ,phc,प्राथमिक आरोग्य केंद्र,पिंपरी,सोमवार ते शनिवार,९ ते ४,
        ब्लॉक-ब,helpline,आरोग्य हेल्पलाइन,,दिवस-रात्र,,104
        ब्लॉक-अ,SubCentre,उपकेंद्र,वडगाव,बुधवार,१० ते २,
        """;

    public static TheoryData<string> Backend => Backends.All;

    [SkippableTheory]
    [MemberData(nameof(Backend))]
    public async Task A_worker_gets_her_own_blocks_places_in_file_order_and_none_without_a_block(string backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var directory = server.Server.Services.GetRequiredService<LocalServiceDirectory>();
        // The result counts rows over all blocks: three for the first and one for the second.
        Assert.Equal(4, await directory.ImportAsync(CsvTable.Parse("s.csv", Csv, LocalServiceDirectory.Columns)));
        var tokenA = await server.Api.TokenAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA);
        var tokenB = await server.Api.TokenAsync(TestServer.WorkerB, TestServer.NameB, TestServer.PasswordB);

        // Both tokens were issued before any block was set and are used again afterwards. The
        // later answers therefore show that the block is looked up for each request and is not
        // fixed at sign-in.
        var none = await GetAsync(server, tokenA);
        Assert.Equal(HttpStatusCode.OK, none.Status);
        Assert.Equal(JsonValueKind.Null, none.Body.GetProperty("block").ValueKind);
        Assert.Empty(none.Body.GetProperty("data").EnumerateArray());

        await SetBlockAsync(server, TestServer.WorkerA, "ब्लॉक-अ");
        await SetBlockAsync(server, TestServer.WorkerB, "ब्लॉक-ब");
        var a = (await GetAsync(server, tokenA)).Body;
        Assert.Equal("ब्लॉक-अ", a.GetProperty("block").GetString());
        // Kinds come back in lower case, so SubCentre becomes subcentre. It follows phc directly,
        // because the helpline row between them in the file belongs to the other block.
        Assert.Equal(["asha", "phc", "subcentre"], a.GetProperty("data").EnumerateArray().Select(s => s.GetProperty("kind").GetString()));
        var asha = a.GetProperty("data")[0];
        Assert.Equal(("सुनीता ताई", "वडगाव", "रोज", "केव्हाही", "98765 43210"), (Text(asha, "name"), Text(asha, "place"), Text(asha, "days"), Text(asha, "hours"), Text(asha, "phone")));
        var b = (await GetAsync(server, tokenB)).Body.GetProperty("data");
        Assert.Equal(["104"], b.EnumerateArray().Select(s => s.GetProperty("phone").GetString()));

        Assert.Equal(HttpStatusCode.Unauthorized, (await GetAsync(server, null)).Status);
    }

    [Theory]
    [InlineData("ब्लॉक-अ,clinic,x,,,,", "line 3", "kind")]
    [InlineData("ब्लॉक-अ,asha,,,,,", "line 3", "service name")]
    [InlineData("ब्लॉक-अ,asha,x,,,,call 104", "line 3", "phone")]
    [InlineData("ब्लॉक-अ-ब्लॉक-अ-ब्लॉक-अ-ब्लॉक-अ-ब्लॉक-अ-ब्लॉक-अ-ब्लॉक-अ-ब्लॉक-अ-ब्लॉक-अ-ब्लॉक-अ-ब्लॉक-अ-ब्लॉक-अ-ब्लॉक-अ-ब्लॉक-अ-ब्लॉक-अ-ब्लॉक-अ-ब्लॉक-अ,asha,x,,,,", "line 3", "block name")]
    [InlineData("ब्लॉक-अ,asha,\"a\nb\",,,,", "line 3", "control character")]
    public async Task A_bad_line_names_its_file_and_line_and_changes_nothing(string badLine, string line, string what)
    {
        await using var server = await TestServer.StartAsync(Backends.Sqlite);
        var directory = server.Server.Services.GetRequiredService<LocalServiceDirectory>();
        // A first, valid import gives the database known rows, so that a change to them would show
        // in the count at the end.
        await directory.ImportAsync(CsvTable.Parse("first.csv", Csv, LocalServiceDirectory.Columns));

        var text = "block,kind,name,place,days,hours,phone\nब्लॉक-अ,asha,नवी ताई,,,,\n" + badLine + "\n";
        // Entries does its checking synchronously on the parsed table, which is why Assert.Throws
        // is enough here. The table is named services-may.csv, unlike the first one, so the
        // message must carry the name of the file at fault.
        var error = Assert.Throws<FormatException>(() => LocalServiceDirectory.Entries(CsvTable.Parse("services-may.csv", text, LocalServiceDirectory.Columns)));

        Assert.Contains("services-may.csv, " + line, error.Message, StringComparison.Ordinal);
        Assert.Contains(what, error.Message, StringComparison.Ordinal);
        await using var scope = server.Server.Services.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
        // The three rows of the first import remain. Had the new file replaced them, its one good
        // row for this block would have changed the count.
        Assert.Equal(3, await db.LocalServices.CountAsync(s => s.BlockId == "ब्लॉक-अ"));
    }

    [SkippableTheory]
    [MemberData(nameof(AccessTests.Backend), MemberType = typeof(AccessTests))]
    public async Task The_organisation_adds_and_removes_places_on_its_page_and_a_block_supervisor_may_not(string backend)
    {
        await using var fixture = await SupervisionFixture.StartAsync(backend);
        await SetBlockAsync(fixture.Server, TestServer.WorkerA, "ब्लॉक-क");
        using var office = await fixture.SignedInAsync(SupervisionFixture.Office);
        var page = await office.GetAsync("/supervise/services");
        Assert.Equal(HttpStatusCode.OK, page.Status);

        // The form token has to come from a page fetched in the same session. An empty name is
        // answered with status 200 and the page again, now with an error, so the next post takes
        // its token from that body.
        var refused = await office.PostFormAsync("/supervise/services?handler=Add", SupervisorClient.TokenOf(page.Body), Form("ब्लॉक-क", "asha", "", "x"));
        Assert.Equal(HttpStatusCode.OK, refused.Status);
        Assert.Contains("services-error", refused.Body, StringComparison.Ordinal);

        var added = await office.PostFormAsync("/supervise/services?handler=Add", SupervisorClient.TokenOf(refused.Body), Form("ब्लॉक-क", "phc", "प्राथमिक आरोग्य केंद्र", "पिंपरी"));
        // Success is told apart from a refusal by the redirect, which the test can see only
        // because the client reports it instead of following it.
        Assert.Equal(HttpStatusCode.Redirect, added.Status);
        var token = await fixture.Server.Api.TokenAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA);
        var data = (await GetAsync(fixture.Server, token)).Body.GetProperty("data");
        // Single fails unless there is exactly one place, so this also proves that the refused
        // entry with the empty name was not stored.
        Assert.Equal("पिंपरी", data.EnumerateArray().Single().GetProperty("place").GetString());

        var list = await office.GetAsync("/supervise/services?block=" + Uri.EscapeDataString("ब्लॉक-क"));
        // Razor may write Devanagari letters as character entities, so the body is decoded before
        // it is searched.
        Assert.Contains("पिंपरी", WebUtility.HtmlDecode(list.Body), StringComparison.Ordinal);
        // SingleAsync relies on this test having added one place and nothing else having done so.
        // The id is then written with the invariant culture, so the posted digits do not depend on
        // the machine's settings.
        var id = await fixture.DbAsync(db => db.LocalServices.Select(s => s.Id).SingleAsync());
        var removed = await office.PostFormAsync("/supervise/services?handler=Remove", SupervisorClient.TokenOf(list.Body), new() { ["id"] = id.ToString(System.Globalization.CultureInfo.InvariantCulture), ["block"] = "ब्लॉक-क" });
        Assert.Equal(HttpStatusCode.Redirect, removed.Status);
        // The same worker token now gets an empty list, so the removal shows at once without a new
        // sign-in.
        Assert.Empty((await GetAsync(fixture.Server, token)).Body.GetProperty("data").EnumerateArray());

        using var block = await fixture.SignedInAsync(SupervisionFixture.BlockA);
        Assert.Equal(HttpStatusCode.Forbidden, (await block.GetAsync("/supervise/services")).Status);
    }

    /// <summary>
    /// Builds the fields under the Form. prefix that the page's handler binds. Days, hours and
    /// phone are not sent, so the successful post also shows that they may be left out.
    /// </summary>
    private static Dictionary<string, string> Form(string block, string kind, string name, string place) => new()
    {
        ["Form.Block"] = block,
        ["Form.Kind"] = kind,
        ["Form.Name"] = name,
        ["Form.Place"] = place,
    };

    private static string? Text(JsonElement e, string name) => e.GetProperty(name).GetString();

    /// <summary>
    /// Makes the block if needed and points the worker at it. The save must come first:
    /// ExecuteUpdateAsync runs its SQL at once and does not write tracked entities, so the worker
    /// would otherwise be given a block that has no row yet. A worker id that matches no row is not
    /// reported, as the update then simply changes nothing.
    /// </summary>
    private static async Task SetBlockAsync(TestServer server, string worker, string block)
    {
        await using var scope = server.Server.Services.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
        if (!await db.Blocks.AnyAsync(b => b.Id == block))
            db.Blocks.Add(new Block { Id = block, CreatedAt = DateTimeOffset.UtcNow });
        await db.SaveChangesAsync();
        await db.Workers.Where(w => w.Id == worker).ExecuteUpdateAsync(s => s.SetProperty(w => w.BlockId, block));
    }

    /// <summary>
    /// Calls the endpoint by hand so that the Authorization header can be left out altogether: a
    /// null token sends none, which is the 401 case.
    /// </summary>
    private static async Task<ApiClient.Answer> GetAsync(TestServer server, string? token)
    {
        using var http = new HttpClient { BaseAddress = server.Server.BaseUrl };
        using var request = new HttpRequestMessage(HttpMethod.Get, "/shared/services/v1");
        if (token is not null)
            request.Headers.TryAddWithoutValidation("Authorization", "JWT " + token);
        using var response = await http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        // An empty body gives a default element, on which GetProperty throws, so callers that
        // expect an error should look only at the status. Clone detaches the element from the
        // document it was parsed from.
        var body = text.Length == 0 ? default : JsonDocument.Parse(text).RootElement.Clone();
        return new ApiClient.Answer(response.StatusCode, body, response);
    }
}
