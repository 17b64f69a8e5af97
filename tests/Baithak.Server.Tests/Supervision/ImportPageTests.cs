/*
 * Drives the organisation's import through its web page on a running server. An upload posts up to
 * three CSV files and gets back either an error or a preview carrying a token, and posting that
 * token to the Confirm handler does the import. The tests compare row counts before and after to
 * show which step writes to the database. They also check that a token works once, and only for
 * the supervisor who made the preview.
 */
using System.Net;
using Baithak.Server.Supervision.Pages;
using Baithak.Server.Tests.Support;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Tests.Supervision;

/// <summary>The organisation's import through the page: checked in a preview, then done all at once or not at all.</summary>
public sealed class ImportPageTests
{
    /// <summary>
    /// One line is new and the other repeats a worker the fixture already has, so the preview has
    /// one of each to count.
    /// </summary>
    private const string Workers = "id,name,password\n9000000001,नवी,new-pass-1\n9876543210,demo,demo1234\n";
    /// <summary>
    /// The group belongs to worker 9000000001, who exists only in the workers text above, so the
    /// files have to be checked together and not one by one against the database.
    /// </summary>
    private const string Groups = "groupId,workerId,groupName\n301,9000000001,गट ३०१ - नवी वस्ती\n";
    private const string GoodCustomers = "customerId,groupId,firstName,lastName\n3001,301,सीमा,राऊत\n3002,301,छाया,कदम\n";
    private const string BadCustomers = "customerId,groupId,firstName,lastName\n3001,301,सीमा,राऊत\n3002,999,छाया,कदम\n";

    [SkippableTheory]
    [MemberData(nameof(AccessTests.Backend), MemberType = typeof(AccessTests))]
    public async Task A_bad_file_is_refused_naming_its_line_and_changes_nothing(string backend)
    {
        await using var fixture = await SupervisionFixture.StartAsync(backend);
        using var office = await fixture.SignedInAsync(SupervisionFixture.Office);
        var before = await CountsAsync(fixture);

        var refused = await UploadAsync(office, Workers, Groups, BadCustomers);
        Assert.Equal(HttpStatusCode.BadRequest, refused.Status);
        Assert.Contains("customers.csv, line 3", WebUtility.HtmlDecode(refused.Body));
        // Without the confirmation form there is no token, so a refused upload cannot be carried
        // on to the import.
        Assert.DoesNotContain("import-confirm", refused.Body);

        // A workers file without its password column is refused even when it comes alone, and the
        // message names the missing column.
        var notCsv = await UploadAsync(office, "id,name\n1,x\n", null, null);
        Assert.Equal(HttpStatusCode.BadRequest, notCsv.Status);
        Assert.Contains("password", WebUtility.HtmlDecode(notCsv.Body));
        Assert.Equal(before, await CountsAsync(fixture));
    }

    [SkippableTheory]
    [MemberData(nameof(AccessTests.Backend), MemberType = typeof(AccessTests))]
    public async Task The_preview_changes_nothing_and_the_confirmation_imports_once(string backend)
    {
        await using var fixture = await SupervisionFixture.StartAsync(backend);
        using var office = await fixture.SignedInAsync(SupervisionFixture.Office);
        var before = await CountsAsync(fixture);

        var preview = await UploadAsync(office, Workers, Groups, GoodCustomers);
        Assert.Equal(HttpStatusCode.OK, preview.Status);
        var body = WebUtility.HtmlDecode(preview.Body);
        Assert.Contains("import-preview", body);
        Assert.Contains("सीमा", body);
        // Names are shown for checking, but an uploaded password must not be echoed into the page.
        Assert.DoesNotContain("new-pass-1", body);
        // Workers: two lines, one new and one already known.
        Assert.Contains("<td>2</td><td>1</td><td>1</td>", body.Replace(" ", "", StringComparison.Ordinal));
        Assert.Equal(before, await CountsAsync(fixture));

        var token = PreviewToken(body);
        // Two different tokens travel here: TokenOf reads the form's request verification token,
        // while the token field names the stored preview to import.
        var confirm = await office.PostFormAsync("/supervise/import?handler=Confirm", SupervisorClient.TokenOf(preview.Body), new() { ["token"] = token });
        Assert.Equal(HttpStatusCode.OK, confirm.Status);
        Assert.Contains("import-done", confirm.Body);
        // The known worker adds no row, so two worker lines raise the count by one, next to one
        // group and two customers.
        Assert.Equal((before.Workers + 1, before.Groups + 1, before.Customers + 2), await CountsAsync(fixture));
        // Signing in shows that the imported password really works, which a row count could not.
        Assert.Equal("success", (await fixture.Server.Api.LoginAsync("9000000001", "नवी", "new-pass-1")).Member("status"));

        // The same confirmation again finds nothing to import.
        var again = await office.PostFormAsync("/supervise/import?handler=Confirm", SupervisorClient.TokenOf(confirm.Body), new() { ["token"] = token });
        Assert.Equal(HttpStatusCode.BadRequest, again.Status);
        Assert.Contains(ImportModel.ExpiredMessage, SupervisorClient.TextOf(again.Body));
    }

    [Fact]
    public async Task Another_supervisor_cannot_confirm_a_preview_it_did_not_make()
    {
        await using var fixture = await SupervisionFixture.StartAsync(Backends.Sqlite);
        // The second account is organisation-wide as well, so it may open the import page and only
        // the ownership of the preview stands in its way.
        await fixture.Accounts.AddAsync("office-2", "दुसरे कार्यालय", SupervisionFixture.Password, organisationWide: true);
        using var office = await fixture.SignedInAsync(SupervisionFixture.Office);
        using var other = await fixture.SignedInAsync("office-2");
        var preview = await UploadAsync(office, Workers, Groups, GoodCustomers);
        var token = PreviewToken(preview.Body);
        // The other supervisor posts with a verification token from their own page, leaving the
        // foreign preview token as the only thing wrong with the request.
        var page = await other.GetAsync("/supervise/import");
        var stolen = await other.PostFormAsync("/supervise/import?handler=Confirm", SupervisorClient.TokenOf(page.Body), new() { ["token"] = token });
        Assert.Equal(HttpStatusCode.BadRequest, stolen.Status);
        Assert.Equal(0, await fixture.DbAsync(db => db.Workers.CountAsync(w => w.Id == "9000000001")));
    }

    /// <summary>
    /// Opens the import page first, because the post needs the verification token from its form. A
    /// null text leaves that file out of the upload, and the dictionary keys are the form's field
    /// names.
    /// </summary>
    private static async Task<SupervisorClient.Page> UploadAsync(SupervisorClient client, string? workers, string? groups, string? customers)
    {
        var page = await client.GetAsync("/supervise/import");
        Assert.Equal(HttpStatusCode.OK, page.Status);
        var files = new Dictionary<string, (string, string)>();
        if (workers is not null)
            files["workers"] = ("workers.csv", workers);
        if (groups is not null)
            files["groups"] = ("groups.csv", groups);
        if (customers is not null)
            files["customers"] = ("customers.csv", customers);
        return await client.PostFilesAsync("/supervise/import?handler=Preview", SupervisorClient.TokenOf(page.Body), files);
    }

    /// <summary>The token of the preview's confirmation form.</summary>
    private static string PreviewToken(string html) =>
        System.Text.RegularExpressions.Regex.Match(html, "name=\"token\" value=\"([0-9A-F]+)\"").Groups[1].Value;

    /// <summary>
    /// Returns a tuple, so before and after compare by value in a single assertion.
    /// </summary>
    private static Task<(int Workers, int Groups, int Customers)> CountsAsync(SupervisionFixture fixture) =>
        fixture.DbAsync(async db => (await db.Workers.CountAsync(), await db.Groups.CountAsync(), await db.Customers.CountAsync()));
}
