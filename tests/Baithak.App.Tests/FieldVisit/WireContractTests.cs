/*
 * Starts a companion server on a temporary folder, signs the app's client in over loopback, and
 * feeds each server answer to the app service that reads it, so a path or member that the two
 * sides name differently fails here. xUnit runs InitializeAsync before and DisposeAsync after
 * every test case, the path cases included. The long test depends on its order: signing in leaves
 * the token on the one client that the groups, services and report steps then share.
 */
using Baithak.App.FieldVisit;
using Baithak.App.FieldVisit.LocalServices;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Logging;
using Baithak.Server.Admin;
using Baithak.Server.Endpoints;
using Baithak.Server.Hosting;
using Microsoft.Extensions.DependencyInjection;

namespace Baithak.App.Tests.FieldVisit;

/// <summary>
/// The app and the companion server speak one wire format: the same paths, and each side reads what the other
/// writes, member by member, over real HTTP on loopback.
/// </summary>
public sealed class WireContractTests : IAsyncLifetime
{
    private readonly TempFolder serverFolder = new();
    private CompanionServer server = null!;

    public async Task InitializeAsync() => server = await CompanionServer.StartAsync(ServerOptions.ForTesting(serverFolder.Path));

    public async Task DisposeAsync()
    {
        // The server was started on this folder, so it is shut down before the folder is deleted.
        await server.DisposeAsync();
        serverFolder.Dispose();
    }

    [Theory]
    [InlineData(ServerClient.LoginPath, LoginEndpoint.Path)]
    [InlineData(ServerClient.DetailsPath, HouseholdCustomersEndpoint.Path)]
    [InlineData(ServerClient.SubmitPath, MeetingReportEndpoint.Path)]
    [InlineData(ServerClient.ServicesPath, LocalServicesEndpoint.Path)]
    public void Both_sides_name_the_same_paths(string app, string server) => Assert.Equal(server, app);

    [Fact]
    public async Task The_server_takes_the_apps_sign_in_and_the_app_reads_every_answer_of_the_server()
    {
        // This is the number that signs in below, and its block carries the same name as the block
        // column of the imported row.
        await server.Directory.SetBlockAsync("9876543210", "हवेली");
        await server.Services.GetRequiredService<LocalServiceDirectory>().ImportAsync(
            CsvTable.Parse("s.csv", "block,kind,name,place,days,hours,phone\nहवेली,phc,प्राथमिक आरोग्य केंद्र,पिंपरी,सोमवार,९ ते ४,020 2345 6789\n", LocalServiceDirectory.Columns));
        var log = DevLog.Silent();
        var client = new ServerClient(server.BaseUrl.ToString().TrimEnd('/'), TimeSpan.FromSeconds(10));

        var signIn = new SignInService(client, log);
        var texts = new SignInTexts("9876543210", "demo", "demo1234");
        var answer = await signIn.Send(texts);
        Assert.True(signIn.Take(answer.Body, texts), answer.Body);
        // A token's first part is base64url of a JSON object, and text that opens with a brace and
        // a quote encodes to "ey".
        Assert.StartsWith("JWT ey", client.AccessToken, StringComparison.Ordinal);

        var groups = new GroupsService(client, log);
        // Read answers null on success and fills the lists, whereas Take reports success as true.
        Assert.Null(groups.Read((await groups.Fetch()).Body, "The groups"));
        Assert.NotEmpty(groups.Groups);
        Assert.NotEmpty(groups.Customers);

        var services = new LocalServicesService(client, log);
        Assert.True(services.Take((await services.Fetch()).Body, "The services"));
        Assert.Equal(new ServicePlace("phc", "प्राथमिक आरोग्य केंद्र", "पिंपरी", "सोमवार", "९ ते ४", "020 2345 6789"), Assert.Single(services.Places));

        using var device = new TempFolder();
        var reports = new ReportSender(client, device.Path, log);
        var body = APIJsonBuilder.Indented([new ReportRecord("101", "1001", "Kit4_menp0_mar", "2026-12-31T10:00:00", "2026-12-31T11:05:00")]);
        var entry = new OutboxEntry("a-meeting-id", "9876543210", "2026-12-31T11:05:00", body);
        var (taken, _) = reports.Settle(entry, await reports.Post(entry));
        Assert.True(taken.IsAccepted, taken.Reason);
        // The report is read back from the server's side, because an accepted answer alone would
        // not show that the members arrived with their values.
        Assert.Equal("a-meeting-id", Assert.Single(await server.ReportsAsync("9876543210")).MeetingId);
        var record = Assert.Single(await server.ReportRecordsAsync("9876543210"));
        Assert.Equal(("101", "1001", "Kit4_menp0_mar"), (record.CusGroupId, record.CustomerId, record.KitType));
    }
}
