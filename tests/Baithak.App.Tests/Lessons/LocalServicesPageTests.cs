/*
 * Runs the app headless against a companion server started for each test and reads the texts of
 * the services page. Start opens a host on a shared device folder, SignedIn adds the sign-in and
 * waits for the services list to settle, and Rows shows the page before its texts are read. One
 * case lists a block's places, then stops the server and expects the same places offline; the
 * other puts a scripted proxy in front of the server, so that no usable list arrives and the
 * national services must show.
 */
using Baithak.App.FieldVisit;
using Baithak.App.Navigation;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Hosting;
using Baithak.Server.Admin;
using Baithak.Server.Hosting;
using Microsoft.Extensions.DependencyInjection;

namespace Baithak.App.Tests.Lessons;

/// <summary>
/// The lesson's services page with the real kit, headless, against the real companion server: the places of the
/// worker's block when the server lists them, the national services otherwise, and the same on a meeting without network.
/// </summary>
public sealed class LocalServicesPageTests : IAsyncLifetime
{
    private const string Worker = "9876543210";
    private const string Page = "UIManager/Section6DescriptionScreen/";
    /// <summary>
    /// Five places for three rows on the page, so the last two must go into the note. Some fields
    /// are left empty on purpose: the subcentre has no phone, the hospital neither hours nor phone,
    /// the helpline no place and no hours.
    /// </summary>
    private const string Services = """
        block,kind,name,place,days,hours,phone
        हवेली,asha,सुनीता ताई,वडगाव,रोज,केव्हाही,98765 43210
        हवेली,subcentre,उपकेंद्र,वडगाव,बुधवार,१० ते २,
        हवेली,phc,प्राथमिक आरोग्य केंद्र,पिंपरी,सोमवार ते शनिवार,९ ते ४,020 2345 6789
        हवेली,hospital,ग्रामीण रुग्णालय,सासवड,रोज,,
        हवेली,helpline,आरोग्य हेल्पलाइन,,दिवस-रात्र,,104
        """;

    private static readonly string[] National =
    [
        "आशा ताई, आपल्या गावात", "उपकेंद्र किंवा प्राथमिक आरोग्य केंद्र", "आरोग्य हेल्पलाइन १०४",
    ];

    private static readonly string[] RowNames = ["pnPicture/row1", "pnPicture/row2", "pnPicture/row3"];

    private readonly KitCopy kit = new();
    private readonly TempFolder serverFolder = new();
    private readonly TempFolder deviceFolder = new();
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before each test; the offline case replaces it
    /// with a second server.
    /// </summary>
    private CompanionServer server = null!;
    private HeadlessHost? running;

    public async Task InitializeAsync() => server = await CompanionServer.StartAsync(ServerOptions.ForTesting(serverFolder.Path));

    public async Task DisposeAsync()
    {
        // The host goes first, because it still uses the server and the device folder that are
        // removed after it.
        running?.Dispose();
        await server.DisposeAsync();
        serverFolder.Dispose();
        deviceFolder.Dispose();
        kit.Dispose();
    }

    [Fact]
    public async Task TheBlocksPlacesFillTheRowsTheRestGoIntoTheNoteAndAMeetingWithoutNetworkShowsThemToo()
    {
        // Block and list must be on the server before the sign-in, as the app fetches its list
        // then.
        await server.Directory.SetBlockAsync(Worker, "हवेली");
        await server.Services.GetRequiredService<LocalServiceDirectory>().ImportAsync(CsvTable.Parse("s.csv", Services, LocalServiceDirectory.Columns));

        var app = SignedIn(server.BaseUrl.ToString());
        AssertBlockPlaces(app);

        // The list was kept with the groups: the server is gone, the offline meeting shows the same places.
        var address = server.BaseUrl.ToString();
        await server.DisposeAsync();
        // Start disposes the first host and opens a new one on the same device folder, the only
        // place the list can come from now.
        var offline = Start(address);
        offline.Click("UIManager/Login/pnUp/pnCard/btnLogin");
        // The offline button appears only after the attempt to log in has failed, so the host is
        // stepped until it does.
        RealKitApp.StepUntil(offline, () => offline.Find("UIManager/Login/pnUp/pnCard/btnOffline").ActiveSelf);

        // Without network only a password typed by hand begins the meeting.
        offline.Click("UIManager/Login/pnUp/pnCard/inPassword");
        offline.Type("demo1234");
        offline.Click("UIManager/Login/pnUp/pnCard/btnOffline");
        Assert.Equal(Screen.Form, Screens(offline).currentScreen);
        AssertBlockPlaces(offline);
        // Gives DisposeAsync a running server to stop, in place of the one already disposed above.
        server = await CompanionServer.StartAsync(ServerOptions.ForTesting(serverFolder.Path));
    }

    public static TheoryData<string> NoList => new() { "no block", "no such endpoint", "an answer that is not a list" };

    [Theory]
    [MemberData(nameof(NoList))]
    public void WithoutTheBlocksListThePageShowsTheNationalServicesAndNoPlaceholder(string why)
    {
        var forward = new ForwardingScript(server.BaseUrl);
        // Requests for other paths are passed on, so the sign-in works as usual. With "no block"
        // the services request is passed on as well, and the real server answers for a worker
        // without a block; the other two cases get a scripted 404 or a 200 whose data is an object
        // and not a list.
        using var proxy = new ScriptedServer(r => r.Path != ServerClient.ServicesPath || why == "no block"
            ? forward.Forward(r)
            : why == "no such endpoint" ? new ScriptedReply(404, "<html>Not Found</html>", "Not Found") : new ScriptedReply(200, "{\"status\":\"success\",\"data\":{}}", "OK"));

        var app = SignedIn(proxy.BaseUrl);

        // One request only: a failed or unreadable answer must not make the app ask again.
        Assert.Single(proxy.RequestsTo(ServerClient.ServicesPath));
        Assert.Equal(National, Rows(app).Select(r => r.Place));
        Assert.All(Rows(app), r => Assert.True(r.Shown));
        var shown = Rows(app).SelectMany(r => new[] { r.Place, r.When }).Append(Note(app)).Append(Text(app, Page + "txtKeyMessage"));
        Assert.All(shown, t => Assert.DoesNotMatch(@"\[|नमुना|बदलावी", t));
    }

    private static void AssertBlockPlaces(HeadlessHost app)
    {
        // The first three places fill the rows in the order of the list. The ASHA's row carries
        // her name and village, the others the kind of place and the village.
        Assert.Equal(
            ["आशा ताई – सुनीता ताई, वडगाव", "उपकेंद्र, वडगाव", "प्राथमिक आरोग्य केंद्र, पिंपरी"],
            Rows(app).Select(r => r.Place));
        // Empty fields leave no separator behind: the subcentre without a phone ends after its
        // hours.
        Assert.Equal(["रोज · केव्हाही · 98765 43210", "बुधवार · १० ते २", "सोमवार ते शनिवार · ९ ते ४ · 020 2345 6789"], Rows(app).Select(r => r.When));
        // The remaining places are joined by semicolons and closed with a full stop, again without
        // gaps for empty fields.
        Assert.Contains("आणखी ठिकाणे: ग्रामीण रुग्णालय, सासवड, रोज; आरोग्य हेल्पलाइन, दिवस-रात्र · 104.", Note(app), StringComparison.Ordinal);
    }

    private HeadlessHost SignedIn(string address)
    {
        var app = Start(address);
        RealKitApp.SignIn(app, Worker, "demo", "demo1234");
        var api = app.Find("Services").GetComponent<APIManager>()!;
        // The list may arrive after the sign-in is done; reading the page earlier could catch it
        // before the list is settled.
        RealKitApp.StepUntil(app, () => api.LocalServicesSettled);
        return app;
    }

    private HeadlessHost Start(string address)
    {
        // One host at a time: the device folder is shared, and what the earlier host stored there
        // is meant to be found by the next.
        running?.Dispose();
        running = RealKitApp.Start(kit.Path, deviceFolder.Path, address.TrimEnd('/'), new Dictionary<string, string?>
        {
            [FieldVisitSettings.RequestTimeoutSeconds] = "10",
            ["credentialPassPhrase"] = "a pass phrase of this test",
        });
        return running;
    }

    private static List<(string Place, string When, bool Shown)> Rows(HeadlessHost app)
    {
        // Shows the page and steps two frames before reading. Note and Text only read, so callers
        // must call Rows first.
        Screens(app).ChangeScreen(Screen.Section6DescriptionScreen, false);
        app.Step(2);
        return [.. RowNames.Select(r => (Text(app, Page + r + "/txtPlace"), Text(app, Page + r + "/txtWhen"), app.Find(Page + r).ActiveSelf))];
    }

    private static string Note(HeadlessHost app) => Text(app, Page + "pnNote/txtNote");

    private static UIManager Screens(HeadlessHost app) => app.Find("UIManager").GetComponent<UIManager>()!;

    private static string Text(HeadlessHost app, string path) => app.Find(path).GetComponent<Label>()!.Text;
}
