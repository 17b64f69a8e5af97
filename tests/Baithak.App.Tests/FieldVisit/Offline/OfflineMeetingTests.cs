/*
 * Runs offline meetings end to end: OnlineMeetingAsync signs in once with the network up, which
 * leaves the remembered sign-in and the kept groups list in deviceFolder. OfferedOfflineAsync then
 * clears networkUp, so the proxy resets the requests it gets, and starts the app again to bring up
 * the offline offer. Start closes the run before it and reuses deviceFolder, so a new run knows of
 * an older one only what was written there. The tests then compare the labels on screen, the
 * outbox file, the requests the proxy recorded and the reports the server stored. Time passes for
 * the app only while a test steps it, so conditions are waited for with StepUntil.
 */
using Baithak.App.FieldVisit;
using Baithak.App.FieldVisit.Offline;
using Baithak.App.Navigation;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Input;
using Baithak.Server.Hosting;
using Baithak.Testing;

namespace Baithak.App.Tests.FieldVisit.Offline;

/// <summary>
/// Meetings without network, with the real kit driven headless through hit testing, against the real companion
/// server, and through the scripted server standing between them to take the network away and give it back.
/// </summary>
public sealed class OfflineMeetingTests : IAsyncLifetime
{
    /// <summary>
    /// Typed as the mobile number at sign-in and used again to ask the server for this worker's
    /// reports, so both must stay the same text.
    /// </summary>
    private const string Worker = "9876543210";
    /// <summary>
    /// Ends in a slash because control paths are appended to it directly, here and in TypeInto.
    /// </summary>
    private const string Login = "UIManager/Login/pnUp/";
    private const string Offer = Login + "pnCard/btnOffline";
    /// <summary>
    /// Compared letter for letter with the label under the offer, so a change of wording in the app
    /// must be made here too.
    /// </summary>
    private const string TypeThePassword = "विना नेटवर्क बैठक सुरू करण्यासाठी पासवर्ड स्वतः टाइप करा.";
    private readonly KitCopy kit = new();
    private readonly TempFolder serverFolder = new();
    /// <summary>
    /// Plays the device's storage: it outlives each run of the app within a test, which is how a
    /// restart finds the sign-in, the kept list, the count of wrong tries, the draft and the
    /// outbox.
    /// </summary>
    private readonly TempFolder deviceFolder = new();
    private CompanionServer server = null!;
    /// <summary>
    /// Read by the proxy's script at each request, so a change takes effect from the next request
    /// on. A test that assigns proxy.Script replaces that script, and this flag then no longer has
    /// a say.
    /// </summary>
    private bool networkUp = true;
    private ScriptedServer proxy = null!;
    /// <summary>
    /// The run now open, or null before the first Start; holding it here lets Start and
    /// DisposeAsync close it.
    /// </summary>
    private HeadlessHost? running;

    public async Task InitializeAsync()
    {
        // The server must be up before the proxy is made, because StartProxy takes the address to
        // forward to from it.
        server = await CompanionServer.StartAsync(ServerOptions.ForTesting(serverFolder.Path));
        StartProxy();
    }

    public async Task DisposeAsync()
    {
        // Closes from the outside in: the app stops sending before the proxy goes, the proxy
        // before the server, and the folders are removed only when their users have ended.
        running?.Dispose();
        proxy.Dispose();
        await server.DisposeAsync();
        serverFolder.Dispose();
        deviceFolder.Dispose();
        kit.Dispose();
    }

    /// <summary>
    /// Goes straight to the server without the proxy, since here the server itself is stopped and
    /// started again on the same serverFolder.
    /// </summary>
    [Fact]
    public async Task AMeetingWithTheServerStoppedRunsFromTheKeptListAndItsReportIsStoredOnceAfterTheNextSignIn()
    {
        await OnlineMeetingAsync(server.BaseUrl.ToString());
        // Kept in a variable so that the second run is aimed at the address where nothing listens
        // any more.
        var address = server.BaseUrl.ToString();
        await server.DisposeAsync();

        // The server is gone: the sign-in fails for the network and the offer appears.
        var app = Start(address);
        // Checked before the sign-in, because the wait below would prove nothing if the offer were
        // visible from the start.
        Assert.False(app.Find(Offer).ActiveSelf);
        // Nothing is typed first: the fields are filled in from the sign-in remembered by the
        // online run.
        app.Click(Login + "pnCard/btnLogin");
        RealKitApp.StepUntil(app, () => app.Find(Offer).ActiveSelf);

        // A wrong text does not begin the meeting.
        TypeInto(app, "pnCard/inPassword", "demo12345");
        // Mobile number and name are the right ones filled in by the device, so the one extra
        // character in the password is what makes this try fail.
        app.Click(Offer);
        Assert.Equal(Screen.Login, Screens(app).currentScreen);
        Assert.Equal("मोबाइल नंबर, नाव किंवा पासवर्ड या उपकरणावर जतन केलेल्या प्रवेशाशी जुळत नाही.", Text(app, Login + "pnCard/txtOffline"));

        // The right texts do: the form shows the kept list, its date, and that the meeting is offline.
        TypeInto(app, "pnCard/inPassword", "demo1234");
        app.Click(Offer);
        Assert.Equal(Screen.Form, Screens(app).currentScreen);
        app.Step(2);
        var groups = app.Find("UIManager/Form/pnGroups/lstGroups").Children.Where(c => c.ActiveSelf).ToList();
        Assert.NotEmpty(groups);
        Assert.False(app.Find("UIManager/Form/pnGroups/imgLoading").ActiveSelf);
        // The date is a literal, so this line relies on RealKitApp giving the app a set date and
        // not the machine's.
        Assert.Equal("ऑफलाइन – गट यादी ०७-०३-२०२५ ची", Text(app, "UIManager/Form/txtKeptList"));
        Assert.Equal("ऑफलाइन बैठक", Text(app, "UIManager/Form/txtMeetingStatus"));
        // Only the scheme word with nothing behind it: no token was issued, as no server answered
        // this sign-in.
        Assert.Equal("JWT ", app.Find("Services").GetComponent<APIManager>()!.AccessToken);

        app.Click(groups[0]);
        app.Step(2);
        app.Click(app.Find("UIManager/Form/pnCustomers/lstCustomers").Children.First(c => c.ActiveSelf && c.GetComponent<CustomerItem>() is not null));
        app.Click("UIManager/Form/btnNext");
        // Jumps over the screens in between, which play no part in how the report is made and
        // kept.
        Screens(app).ChangeScreen(Screen.FinalScreen, false);
        app.Click("UIManager/FinalScreen/EndBtn");
        app.Step(2);

        // The report waits in the outbox; the final page says so and lets the worker close the app.
        var api = app.Find("Services").GetComponent<APIManager>()!;
        // Opens the outbox afresh from the folder instead of asking the running app, so it proves
        // that the report is on disk and would survive a closed app.
        var waiting = Assert.Single(ReportOutbox.Open(deviceFolder.Path, app.Log).Entries);
        Assert.Equal(api.MeetingId, waiting.MeetingId);
        Assert.Equal(Worker, waiting.WorkerId);
        Assert.True(app.Find("UIManager/FinalScreen/pnKeptOffline").ActiveSelf);
        Assert.False(app.Find("UIManager/FinalScreen/btnEnd").ActiveSelf);
        Assert.False(app.Find("UIManager/FinalScreen/txtReportStatus").ActiveSelf);
        Assert.Equal("ऑफलाइन बैठक · १ अहवाल पाठवायचा बाकी", Text(app, "UIManager/FinalScreen/txtMeetingStatus"));
        // Keeping the report does not close the app by itself; only the press on btnClose below
        // asks for that.
        Assert.False(app.CloseRequested);
        app.Click("UIManager/FinalScreen/pnKeptOffline/btnClose");
        Assert.True(app.CloseRequested);

        // The server is back: the next online sign-in sends the report, once, under its meeting id.
        server = await CompanionServer.StartAsync(ServerOptions.ForTesting(serverFolder.Path));
        // The restarted server is asked for its address again, since it need not listen where the
        // first one did.
        var back = Start(server.BaseUrl.ToString());
        back.Click(Login + "pnCard/btnLogin");
        var line = back.Find("UIManager/Form/txtOutbox").GetComponent<Label>()!;
        RealKitApp.StepUntil(back, () => line.Text == "अहवाल पाठवला");
        Assert.Equal("", Text(back, "UIManager/Form/txtMeetingStatus"));
        // A third run signs in to show that the report already delivered is not sent a second
        // time.
        var again = Start(server.BaseUrl.ToString());
        again.Click(Login + "pnCard/btnLogin");
        RealKitApp.StepUntil(again, () => again.Find("UIManager/Form/pnGroups/lstGroups").Children.Any(c => c.ActiveSelf));
        // Gives a wrongly repeated sending time to reach the server before the reports are
        // counted.
        again.Step(30);
        Assert.Equal(waiting.MeetingId, Assert.Single(await server.ReportsAsync(Worker)).MeetingId);
        Assert.NotEmpty(await server.ReportRecordsAsync(Worker));
    }

    /// <summary>
    /// Three wrong tries before the restart and two after make five, the number that starts the
    /// first wait of 30 seconds. If the restart cleared the count, the two later tries would still
    /// be free and the sixth would be accepted.
    /// </summary>
    [Fact]
    public async Task TheSixthWrongTryWaitsAndAStartOfTheAppDoesNotResetTheCount()
    {
        // The helper leaves the right password typed, so only the name is changed to make the
        // tries wrong.
        var app = await OfferedOfflineAsync();
        TypeInto(app, "pnCard/inName", "demx");
        for (var i = 0; i < 3; i++)
        {
            app.Click(Offer);
        }

        var restarted = Start(proxy.BaseUrl);
        restarted.Click(Login + "pnCard/btnLogin");
        RealKitApp.StepUntil(restarted, () => restarted.Find(Offer).ActiveSelf);
        // Must be typed again after the restart: a press with a password that was not typed is
        // turned away without being counted, and the total would stay at three.
        TypeInto(restarted, "pnCard/inPassword", "demo1234");
        TypeInto(restarted, "pnCard/inName", "demx");
        restarted.Click(Offer);
        restarted.Click(Offer);
        // Only the end is compared, because the fifth try is still judged and its message stands
        // before the wait. The sixth is not judged at all, so further down the wait is the whole
        // text.
        Assert.EndsWith("खूप चुकीचे प्रयत्न झाले. ३० सेकंदांनी पुन्हा प्रयत्न करा.", Text(restarted, Login + "pnCard/txtOffline"), StringComparison.Ordinal);

        // The sixth try, right texts and all, waits.
        TypeInto(restarted, "pnCard/inName", "demo");
        restarted.Click(Offer);
        Assert.Equal(Screen.Login, Screens(restarted).currentScreen);
        Assert.Equal("खूप चुकीचे प्रयत्न झाले. ३० सेकंदांनी पुन्हा प्रयत्न करा.", Text(restarted, Login + "pnCard/txtOffline"));
    }

    [Fact]
    public async Task WhenTheServerAnswersAgainDuringAnOfflineMeetingTheReportGoesAtItsEndAsUsual()
    {
        var app = await OfferedOfflineAsync();
        var probe = app.Find("Services").GetComponent<ConnectivityProbe>()!;
        // Shortened from the kit's own interval so that several tries fit into a short wait.
        probe.intervalSeconds = 1;
        app.Click(Offer);
        Assert.Equal(Screen.Form, Screens(app).currentScreen);

        // Out of reach: the probe tries quietly, the form stays as it is.
        var before = proxy.RequestsTo(APIManager.LoginPath).Length;
        // The probe's requests go to the sign-in path, where earlier sign-ins are already
        // recorded; hence the count is taken first and two more are awaited. Requiring IsProbing
        // as well shows that two failed tries did not end it.
        RealKitApp.StepUntil(app, () => proxy.RequestsTo(APIManager.LoginPath).Length >= before + 2 && probe.IsProbing);
        Assert.Equal("ऑफलाइन बैठक", Text(app, "UIManager/Form/txtMeetingStatus"));
        // The one request skipped is the list fetched by the online run; a second would mean that
        // the form asked for the groups again while offline.
        Assert.Empty(proxy.RequestsTo(APIManager.DetailsPath).Skip(1));

        networkUp = true;
        RealKitApp.StepUntil(app, () => !probe.IsProbing);
        Assert.True(probe.Tries >= 2);
        Assert.Equal("", Text(app, "UIManager/Form/txtMeetingStatus"));
        // The offline status is gone but the note on the list stays, because the meeting goes on
        // with the kept list and does not load a new one.
        Assert.Equal("ऑफलाइन – गट यादी ०७-०३-२०२५ ची", Text(app, "UIManager/Form/txtKeptList"));

        var groups = app.Find("UIManager/Form/pnGroups/lstGroups").Children.Where(c => c.ActiveSelf).ToList();
        app.Click(groups[0]);
        Screens(app).ChangeScreen(Screen.FinalScreen, false);
        app.Click("UIManager/FinalScreen/EndBtn");
        // With the server in reach the end of the meeting sends the report and closes the app
        // without a further press, unlike the offline end, which waits for btnClose.
        RealKitApp.StepUntil(app, () => app.CloseRequested);
        var api = app.Find("Services").GetComponent<APIManager>()!;
        Assert.Equal(api.MeetingId, Assert.Single(await server.ReportsAsync(Worker)).MeetingId);
        Assert.False(app.Find("UIManager/FinalScreen/pnKeptOffline").ActiveSelf);
    }

    [Fact]
    public async Task AReportKeptWithoutNetworkGoesOutOnceWhenTheServerAnswersBeforeTheAppIsClosed()
    {
        var app = await OfferedOfflineAsync();
        var probe = app.Find("Services").GetComponent<ConnectivityProbe>()!;
        probe.intervalSeconds = 1;
        app.Click(Offer);
        app.Click(app.Find("UIManager/Form/pnGroups/lstGroups").Children.First(c => c.ActiveSelf));
        app.Step(2);
        app.Click(app.Find("UIManager/Form/pnCustomers/lstCustomers").Children.First(c => c.ActiveSelf && c.GetComponent<CustomerItem>() is not null));
        Screens(app).ChangeScreen(Screen.FinalScreen, false);
        app.Click("UIManager/FinalScreen/EndBtn");
        app.Step(2);
        Assert.True(app.Find("UIManager/FinalScreen/pnKeptOffline").ActiveSelf);
        Assert.Equal("अहवाल जतन केला – नेटवर्क मिळाल्यावर पाठवला जाईल", Text(app, "UIManager/FinalScreen/pnKeptOffline/txtKept"));
        // An offline end puts the report in the outbox without trying to send it, so the submit
        // further down can only come from the probe's success.
        Assert.Empty(proxy.RequestsTo(APIManager.SubmitPath));

        networkUp = true;
        // The status line becomes empty once the meeting is no longer offline and no report is
        // waiting, so it marks the end of the sending.
        RealKitApp.StepUntil(app, () => Text(app, "UIManager/FinalScreen/txtMeetingStatus") == "");
        var api = app.Find("Services").GetComponent<APIManager>()!;
        Assert.Equal(api.MeetingId, Assert.Single(await server.ReportsAsync(Worker)).MeetingId);
        // One customer was ticked, so one record is expected; a second would mean the report was
        // stored twice.
        Assert.Single(await server.ReportRecordsAsync(Worker));
        // An emptied outbox leaves no file behind, not a file with an empty list.
        Assert.False(File.Exists(ReportOutbox.PathIn(deviceFolder.Path)));
        // One more step lets the panel take over the new state before its text is read.
        app.Step();
        Assert.Equal("अहवाल पाठवला ✓", Text(app, "UIManager/FinalScreen/pnKeptOffline/txtKept"));
        Assert.False(app.CloseRequested);
    }

    /// <summary>
    /// Both answers come from the server itself, so there is a network, and a refusal or a failure
    /// of the server must not open the way to an offline meeting.
    /// </summary>
    [Theory]
    [InlineData("refused")]
    [InlineData("server error")]
    public async Task ASignInTheServerAnsweredOffersNoMeetingWithoutNetwork(string answer)
    {
        await OnlineMeetingAsync(proxy.BaseUrl);
        proxy.Script = r => r.Path != APIManager.LoginPath ? ScriptedReply.Reset
            : answer == "refused" ? ScriptedReply.Json("""{"status":"fail"}""")
            : new ScriptedReply(500, "{}", "Internal Server Error");
        var app = Start(proxy.BaseUrl);
        app.Click(Login + "pnCard/btnLogin");
        // The two answers end in different controls: a refusal shows the message, a server error
        // shows the retry button. Waiting for the right one makes sure the answer has been
        // handled.
        RealKitApp.StepUntil(app, () => app.Find(answer == "refused" ? Login + "imgMessage" : Login + "RetryButton").ActiveSelf);
        // The offer's absence is being tested, so a few more steps give it the chance to appear
        // late.
        app.Step(5);
        Assert.False(app.Find(Offer).ActiveSelf);
    }

    /// <summary>
    /// The texts double as keys for Hotspot. The last one has no arm of its own and gets the JSON
    /// reply, as would any new text added here without an arm.
    /// </summary>
    public static TheoryData<string> NotTheServer => new()
    {
        "200 hotspot page",
        "302 to a sign-in page",
        "511",
        "404 page of a network box",
        "200 JSON of another shape",
    };

    /// <summary>A network that answers with something that is not the server is no network: the meeting may begin without it.</summary>
    [Theory]
    [MemberData(nameof(NotTheServer))]
    public async Task AnAnswerThatIsNotTheServersOffersTheMeetingWithoutNetwork(string answer)
    {
        await OnlineMeetingAsync(proxy.BaseUrl);
        // Replaces the script for every path, but only after the online run has used the proxy to
        // reach the real server.
        proxy.Script = _ => Hotspot(answer);
        var app = Start(proxy.BaseUrl);
        app.Click(Login + "pnCard/btnLogin");
        RealKitApp.StepUntil(app, () => app.Find(Offer).ActiveSelf);
        // The worker keeps the choice: trying the sign-in again stays possible beside the offline
        // offer.
        Assert.True(app.Find(Login + "RetryButton").ActiveSelf);

        TypeInto(app, "pnCard/inPassword", "demo1234");
        app.Click(Offer);
        Assert.Equal(Screen.Form, Screens(app).currentScreen);
    }

    /// <summary>While the meeting runs without network, a hotspot's answer is no answer: the probe keeps trying until the server itself answers.</summary>
    [Fact]
    public async Task TheProbeTakesAHotspotsAnswerForNoNetworkAndKeepsTrying()
    {
        var app = await OfferedOfflineAsync();
        var probe = app.Find("Services").GetComponent<ConnectivityProbe>()!;
        probe.intervalSeconds = 1;
        // A forwarder of this test's own, because the one made in StartProxy is local to that
        // method and its script is replaced here.
        var forward = new ForwardingScript(server.BaseUrl);
        var hotspot = true;
        // The number of tries picks the kind of page, an even count the redirect and an odd one
        // the plain page. Three tries in a row therefore meet both kinds, and neither may count as
        // the server's answer.
        proxy.Script = r => hotspot ? Hotspot(probe.Tries % 2 == 0 ? "302 to a sign-in page" : "200 hotspot page") : forward.Forward(r);
        app.Click(Offer);
        Assert.Equal(Screen.Form, Screens(app).currentScreen);

        RealKitApp.StepUntil(app, () => probe.Tries >= 3);
        Assert.True(probe.IsProbing);
        Assert.Equal("ऑफलाइन बैठक", Text(app, "UIManager/Form/txtMeetingStatus"));

        hotspot = false;
        RealKitApp.StepUntil(app, () => !probe.IsProbing);
        Assert.Equal("", Text(app, "UIManager/Form/txtMeetingStatus"));
    }

    /// <summary>Only a password typed in this run begins the meeting without network; the screen says so.</summary>
    [Fact]
    public async Task TheFilledInPasswordOrOneTypedOnToItDoesNotBeginTheMeetingWithoutNetwork()
    {
        var app = await OfferedOfflineAsync();
        var pass = app.Find(Login + "pnCard/inPassword").GetComponent<TextInput>()!;

        // Filled in as the device does, or typed on to a filled-in text: neither counts.
        pass.Text = "demo1234";
        // The text is right letter for letter, but it was assigned and not typed, which is the
        // only reason for the refusal.
        app.Click(Offer);
        Assert.Equal(Screen.Login, Screens(app).currentScreen);
        Assert.Equal(TypeThePassword, Text(app, Login + "pnCard/txtOffline"));
        // After the typed 4 the field holds the right password again, yet only its last character
        // came from the keyboard.
        pass.Text = "demo123";
        app.Click(pass.Node);
        app.Type("4");
        app.Click(Offer);
        Assert.Equal(Screen.Login, Screens(app).currentScreen);
        // A new check reads the stored count: neither press was taken as a wrong try, so a worker
        // loses no free tries by pressing the offer with a filled-in password.
        Assert.Equal(0, new OfflineSignInCheck(deviceFolder.Path, Baithak.Runtime.Logging.DevLog.Silent()).Failures);

        // TypeInto empties the field first, so here the whole password comes from the keyboard.
        TypeInto(app, "pnCard/inPassword", "demo1234");
        app.Click(Offer);
        Assert.Equal(Screen.Form, Screens(app).currentScreen);
    }

    /// <summary>
    /// Turns a case name into the reply of a network that stands in the way; the default arm is
    /// valid JSON without the fields of a sign-in answer, so being JSON is not enough to pass for
    /// the server.
    /// </summary>
    private static ScriptedReply Hotspot(string answer) => answer switch
    {
        "200 hotspot page" => ScriptedReply.Html(200, "OK"),
        "302 to a sign-in page" => new ScriptedReply(302, string.Empty, "Found") { Headers = ["Location: http://192.168.43.1/login"] },
        "511" => ScriptedReply.Html(511, "Network Authentication Required"),
        "404 page of a network box" => ScriptedReply.Html(404, "Not Found"),
        _ => ScriptedReply.Json("""{"ok":true,"portal":"guest"}"""),
    };

    [Fact]
    public async Task AMeetingWithoutNetworkCutOffIsOfferedAfterTheNextOfflineSignInAndKeptAsOneReport()
    {
        var app = await OfferedOfflineAsync();
        app.Click(Offer);
        app.Click(app.Find("UIManager/Form/pnGroups/lstGroups").Children.First(c => c.ActiveSelf));
        app.Step(2);
        app.Click(app.Find("UIManager/Form/pnCustomers/lstCustomers").Children.First(c => c.ActiveSelf && c.GetComponent<CustomerItem>() is not null));
        app.Click("UIManager/Form/btnNext");
        Assert.Equal(Screen.FirstScreen, Screens(app).currentScreen);
        // A later screen than the first, so that resuming at the right place can be told from
        // simply beginning again.
        Screens(app).ChangeScreen(Screen.Section3Screen, false);
        var api = app.Find("Services").GetComponent<APIManager>()!;
        // Read now because the next Start closes this run; the two values must come back from the
        // device in the new one.
        var (meeting, start) = (api.MeetingId, api.StartDateTime);

        // The power goes; the next start finds no network either, and the worker begins offline again.
        var again = Start(proxy.BaseUrl);
        again.Click(Login + "pnCard/btnLogin");
        RealKitApp.StepUntil(again, () => again.Find(Offer).ActiveSelf);
        TypeInto(again, "pnCard/inPassword", "demo1234");
        again.Click(Offer);
        Assert.True(again.Find("UIManager/Form/pnResume").ActiveSelf);
        // The panel is shown before its button can be used, and a click made too early would have
        // no effect.
        RealKitApp.StepUntil(again, () => again.Find("UIManager/Form/pnResume/pnCard/btnResume").GetComponent<Button>()!.Interactable);
        again.Click("UIManager/Form/pnResume/pnCard/btnResume");
        RealKitApp.StepUntil(again, () => Screens(again).currentScreen == Screen.Section3Screen);
        var resumed = again.Find("Services").GetComponent<APIManager>()!;
        Assert.Equal((meeting, start), (resumed.MeetingId, resumed.StartDateTime));

        Screens(again).ChangeScreen(Screen.FinalScreen, false);
        again.Click("UIManager/FinalScreen/EndBtn");
        again.Step(2);
        Assert.True(again.Find("UIManager/FinalScreen/pnKeptOffline").ActiveSelf);
        var kept = Assert.Single(ReportOutbox.Open(deviceFolder.Path, again.Log).Entries);
        Assert.Equal(meeting, kept.MeetingId);
        // The space after the colon belongs to the indented JSON of the body. The start must be
        // that of the first run, not the time of the resume.
        Assert.Contains($"\"startDateTime\": \"{start}\"", kept.Body, StringComparison.Ordinal);
        // Once the report is in the outbox the draft is removed; if it stayed, the next sign-in
        // would offer a meeting that has already ended.
        Assert.False(File.Exists(new Baithak.App.FieldVisit.Drafts.DraftStore(deviceFolder.Path, again.Log).FilePath));
        Assert.Empty(proxy.RequestsTo(APIManager.SubmitPath));
    }

    [Fact]
    public async Task WithoutAKeptListTheWorkerIsToldSoAndCannotBeginOffline()
    {
        var app = await OfferedOfflineAsync(keepTheList: false);
        app.Click(Offer);
        Assert.Equal(Screen.Login, Screens(app).currentScreen);
        // Only the beginning is compared, which leaves the rest of the message free to change.
        Assert.StartsWith("या उपकरणावर गट यादी नाही", Text(app, Login + "pnCard/txtOffline"), StringComparison.Ordinal);
    }

    /// <summary>An ordinary meeting up to the form, then the network gone: a new start whose sign-in found none, the offer shown.</summary>
    private async Task<HeadlessHost> OfferedOfflineAsync(bool keepTheList = true)
    {
        await OnlineMeetingAsync(proxy.BaseUrl);
        if (!keepTheList)
        {
            // The store is made only to learn its file path, so the pass phrase given to it does
            // not matter. The remembered sign-in stays, which leaves the missing list as the sole
            // obstacle.
            File.Delete(new KeptGroupsStore(deviceFolder.Path, "unused", TimeSpan.FromDays(1), Baithak.Runtime.Logging.DevLog.Silent()).FilePath);
        }

        // Cleared only after the online run, which needs the server to accept the sign-in and
        // deliver the groups.
        networkUp = false;
        var app = Start(proxy.BaseUrl);
        app.Click(Login + "pnCard/btnLogin");
        RealKitApp.StepUntil(app, () => app.Find(Offer).ActiveSelf);

        // The password the device filled in does not open the kept list: it is taken away and must be typed.
        Assert.Equal(string.Empty, app.Find(Login + "pnCard/inPassword").GetComponent<TextInput>()!.Text);
        Assert.Equal(TypeThePassword, Text(app, Login + "pnCard/txtOffline"));
        // Leaves the three right texts in place with the password typed, so a caller can press the
        // offer at once or spoil a single field.
        TypeInto(app, "pnCard/inPassword", "demo1234");
        return app;
    }

    /// <summary>An ordinary meeting up to the form: the sign-in is remembered and the groups list kept.</summary>
    private async Task OnlineMeetingAsync(string address)
    {
        var app = Start(address);
        TypeInto(app, "pnCard/inMobile", Worker);
        TypeInto(app, "pnCard/inName", "demo");
        TypeInto(app, "pnCard/inPassword", "demo1234");
        app.Click(Login + "pnCard/btnLogin");
        RealKitApp.StepUntil(app, () => app.Find("UIManager/Form/pnGroups/lstGroups").Children.Any(c => c.ActiveSelf));
        Assert.Equal("", Text(app, "UIManager/Form/txtMeetingStatus"));
        Assert.Equal(string.Empty, Text(app, "UIManager/Form/txtKeptList"));
        // Shows that the list reached the disk, without which the later offline steps would fail
        // for a reason hard to see.
        Assert.True(File.Exists(Path.Combine(deviceFolder.Path, "._data", KeptGroupsStore.FileName)));
        // The steps above run synchronously by stepping the app; this completes at once and leaves
        // the method awaitable for its callers.
        await Task.CompletedTask;
    }

    private void StartProxy()
    {
        // Bound to the server running at this moment; a server started later at another address
        // would not be reached through this proxy.
        var forward = new ForwardingScript(server.BaseUrl);
        proxy = new ScriptedServer(r => networkUp ? forward.Forward(r) : ScriptedReply.Reset);
    }

    /// <summary>A new start of the app on the device; the one before is closed, so its class-wide listeners leave with it.</summary>
    private HeadlessHost Start(string address)
    {
        running?.Dispose();
        // The address arrives with or without a closing slash, so it is trimmed to one form. Every
        // run gets the same settings, pass phrase included, so runs differ only in the address and
        // in what the device folder holds.
        running = RealKitApp.Start(kit.Path, deviceFolder.Path, address.TrimEnd('/'), new Dictionary<string, string?>
        {
            [FieldVisitSettings.RequestTimeoutSeconds] = "10",
            ["credentialPassPhrase"] = "a pass phrase of this test",
        });
        return running;
    }

    private static UIManager Screens(HeadlessHost app) => app.Find("UIManager").GetComponent<UIManager>()!;

    private static string Text(HeadlessHost app, string path) => app.Find(path).GetComponent<Label>()!.Text;

    /// <summary>
    /// Replaces a field's text as a person would: click for the focus, Backspace until it is empty,
    /// then type. Emptying matters because fields may be filled in already and a password typed on
    /// to such a text does not count. The loop ends only if the click really gives the field the
    /// focus.
    /// </summary>
    private static void TypeInto(HeadlessHost app, string path, string text)
    {
        var input = app.Find(Login + path).GetComponent<TextInput>()!;
        app.Click(input.Node);
        while (input.Text.Length > 0)
        {
            app.Press(UiKey.Backspace);
        }

        app.Type(text);
    }
}
