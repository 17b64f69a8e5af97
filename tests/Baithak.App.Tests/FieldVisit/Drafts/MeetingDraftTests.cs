using Baithak.App.FieldVisit;
using Baithak.App.FieldVisit.Drafts;
using Baithak.App.Navigation;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Hosting;
using Baithak.Server.Hosting;

namespace Baithak.App.Tests.FieldVisit.Drafts;

/// <summary>
/// A meeting broken off without a goodbye (the host dropped as a power cut drops the app) is kept as a draft, and
/// after the next sign-in the form offers it: going on gives back its identity, start, ticks and page, so its
/// report is one meeting; an old draft is only sent as it stands; giving it up asks once and leaves nothing.
/// </summary>
public sealed class MeetingDraftTests : IAsyncLifetime
{
    private const string Worker = "9876543210";
    private const string Offer = "UIManager/Form/pnResume/";
    private readonly KitCopy kit = new();
    private readonly TempFolder serverFolder = new();
    private readonly TempFolder device = new();
    private readonly List<HeadlessHost> apps = [];
    private CompanionServer server = null!;

    public enum Choice
    {
        GoOn,
        GoOnWithAnOldDraft,
        GiveUp,
    }

    public async Task InitializeAsync() => server = await CompanionServer.StartAsync(ServerOptions.ForTesting(serverFolder.Path));

    public async Task DisposeAsync()
    {
        foreach (var app in apps)
        {
            app.Dispose();
        }

        await server.DisposeAsync();
        serverFolder.Dispose();
        device.Dispose();
        kit.Dispose();
    }

    [Theory]
    [InlineData(Choice.GoOn)]
    [InlineData(Choice.GoOnWithAnOldDraft)]
    [InlineData(Choice.GiveUp)]
    public async Task AMeetingBrokenOffIsOfferedAfterTheNextSignInAndEndsAsOneReport(Choice choice)
    {
        var began = new DateTime(2027, 1, 2, 10, 30, 0);
        var first = Start(new FixedClock(began));
        RealKitApp.SignIn(first, Worker, "demo", "demo1234");
        var customer = RealKitApp.TickFirstGroup(first)[0].GetComponent<CustomerItem>()!;
        first.Click(customer.Node);
        first.Click("UIManager/Form/btnNext");
        Screens(first).ChangeScreen(Screen.Section3Screen, false);
        var api = Api(first);
        var meeting = api.MeetingId;
        var start = api.StartDateTime;
        Assert.Equal("2027-01-02T10:30:00", start);

        // Kept owner-only at every change of page, with the page it was on; nothing else remembers the meeting.
        var draftFile = new DraftStore(device.Path, first.Log).FilePath;
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(draftFile));
        var kept = DraftStore.Parse(File.ReadAllBytes(draftFile));
        Assert.Equal((meeting, Worker, "Section3Screen", false), (kept.MeetingId, kept.WorkerId, kept.Page, kept.Offline));
        Assert.Equal([customer.CustomerID + " " + customer.GroupID], kept.Customers);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(draftFile)!, "*.tmp"));

        // The power goes; the app starts again later and the worker signs in.
        apps.Remove(first);
        first.Dispose();
        var later = began.AddHours(choice == Choice.GoOnWithAnOldDraft ? 13 : 1);
        var app = Start(new FixedClock(later));
        RealKitApp.SignIn(app, Worker, "demo", "demo1234");
        RealKitApp.StepUntil(app, () => app.Find(Offer.TrimEnd('/')).ActiveSelf);
        Assert.Equal(
            choice == Choice.GoOnWithAnOldDraft ? "अपूर्ण बैठकीचा अहवाल पाठवा" : "अपूर्ण बैठक पुढे सुरू करा",
            Text(app, Offer + "pnCard/btnResume/txtLabel"));
        Assert.StartsWith("ही बैठक ०२-०१-२०२७ ला १०:३० वाजता सुरू झाली", Text(app, Offer + "pnCard/txtWhen"), StringComparison.Ordinal);
        RealKitApp.StepUntil(app, () => app.Find(Offer + "pnCard/btnResume").GetComponent<Button>()!.Interactable);

        if (choice == Choice.GiveUp)
        {
            // Asked once; "no" goes back to the offer, "yes" gives the meeting up for good.
            app.Click(Offer + "pnCard/btnDiscard");
            Assert.True(app.Find(Offer + "pnAsk").ActiveSelf);
            app.Click(Offer + "pnAsk/btnNo");
            Assert.False(app.Find(Offer + "pnAsk").ActiveSelf);
            Assert.True(app.Find(Offer.TrimEnd('/')).ActiveSelf);
            Assert.True(File.Exists(draftFile));
            app.Click(Offer + "pnCard/btnDiscard");
            app.Click(Offer + "pnAsk/btnYes");
            Assert.False(app.Find(Offer.TrimEnd('/')).ActiveSelf);
            Assert.False(File.Exists(draftFile));
            Assert.NotEqual(meeting, Api(app).MeetingId);
            Assert.Equal(Screen.Form, Screens(app).currentScreen);
            return;
        }

        app.Click(Offer + "pnCard/btnResume");
        RealKitApp.StepUntil(app, () => Screens(app).currentScreen != Screen.Form);
        Assert.Equal(choice == Choice.GoOnWithAnOldDraft ? Screen.FinalScreen : Screen.Section3Screen, Screens(app).currentScreen);
        var resumed = Api(app);
        Assert.Equal((meeting, start), (resumed.MeetingId, resumed.StartDateTime));
        var form = app.Find("Services").GetComponent<FormUIManager>()!;
        Assert.Equal([(customer.CustomerID, customer.GroupID)], form.CustomerList.Where(r => r.IsPresent).Select(r => (r.CustomerID, r.GroupID)));

        // One report of the first meeting, with its start; the draft has done its work.
        Screens(app).ChangeScreen(Screen.FinalScreen, false);
        app.Click("UIManager/FinalScreen/EndBtn");
        RealKitApp.StepUntil(app, () => resumed.ReportState == MeetingReportState.Accepted);
        Assert.Equal(meeting, Assert.Single(await server.ReportsAsync(Worker)).MeetingId);
        var record = Assert.Single(await server.ReportRecordsAsync(Worker));
        Assert.Equal((customer.CustomerID, start), (record.CustomerId, record.StartDateTime));
        Assert.False(File.Exists(draftFile));
    }

    private HeadlessHost Start(FixedClock clock)
    {
        var app = RealKitApp.Start(kit.Path, device.Path, server.BaseUrl.ToString().TrimEnd('/'), new Dictionary<string, string?>
        {
            [FieldVisitSettings.RequestTimeoutSeconds] = "10",
            ["credentialPassPhrase"] = "a pass phrase of this test",
        }, clock);
        apps.Add(app);
        return app;
    }

    private static APIManager Api(HeadlessHost app) => app.Find("Services").GetComponent<APIManager>()!;

    private static UIManager Screens(HeadlessHost app) => app.Find("UIManager").GetComponent<UIManager>()!;

    private static string Text(HeadlessHost app, string path) => app.Find(path).GetComponent<Label>()!.Text;
}
