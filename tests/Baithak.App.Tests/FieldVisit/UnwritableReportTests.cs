/*
 * Drives one scenario through every pairing of network condition and disk fault: reach the final
 * screen on a working disk, break the disk, press send, check that screen and outbox agree that
 * nothing was saved, then heal the disk and press the same control again. The scripted server
 * decides each reply from two fields the test sets, so the network can change while it runs. All
 * app starts of a case share the failing disk as their data folder, so the fault may come only
 * after sign-in and ticking are done.
 */
using Baithak.App.FieldVisit;
using Baithak.App.Navigation;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Input;
using Baithak.Testing;

namespace Baithak.App.Tests.FieldVisit;

/// <summary>
/// A report that cannot be written to the device is never shown as saved: offline, online with a server error and
/// online with a server that never answers, each on a full disk and on a read-only data folder, with the real kit.
/// </summary>
public sealed class UnwritableReportTests : IDisposable
{
    private const string Final = "UIManager/FinalScreen/";
    private const string Card = "UIManager/Login/pnUp/pnCard/";
    private const string Groups = """
        {"status":"success","data":[{"cusGroupId":"101","groupName":"सखी गट","customer":[
          {"customerId":"1001","firstName":"सुनीता","lastName":" पाटील"}]}]}
        """;

    private readonly KitCopy kit = new();
    private readonly FailingDisk disk = new();
    /// <summary>
    /// Apps that Dispose must still close; OfflineAtTheForm takes out the one it closes itself.
    /// </summary>
    private readonly List<HeadlessHost> apps = [];
    /// <summary>
    /// Answer reads this at each request, so setting it to false cuts off a server that is already
    /// running.
    /// </summary>
    private bool networkUp = true;
    /// <summary>
    /// The value "hang" leaves a submitted report without a reply; any other value gives a 500.
    /// </summary>
    private string submitAnswer = "500";

    public enum Network
    {
        Offline,
        Online500,
        OnlineHang,
    }

    public enum Fault
    {
        DiskFull,
        ReadOnlyFolder,
    }

    /// <summary>
    /// Three networks times two faults make six cases; a new member of either enum joins the theory
    /// by itself.
    /// </summary>
    public static TheoryData<Network, Fault> Cases()
    {
        var cases = new TheoryData<Network, Fault>();
        foreach (var network in Enum.GetValues<Network>())
        {
            foreach (var fault in Enum.GetValues<Fault>())
            {
                cases.Add(network, fault);
            }
        }

        return cases;
    }

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void AReportThatCouldNotBeWrittenIsToldAsNotSavedAndTheSendControlStays(Network network, Fault fault)
    {
        // Each fault has its own need: filling up takes a mounted disk, read-only takes the
        // ability to change the folder. It is checked before the server or an app is started.
        Needs.Met(fault == Fault.DiskFull ? disk.IsMounted : disk.CanMakeReadOnly, FailingDisk.CannotMountReason);
        using var server = new ScriptedServer(Answer);
        // Matters only while the network is up; in the offline case Answer resets the connection
        // before it looks at this value.
        submitAnswer = network == Network.OnlineHang ? "hang" : "500";
        var app = network == Network.Offline ? OfflineAtTheForm(server) : OnlineAtTheForm(server);
        app.Click(RealKitApp.TickFirstGroup(app)[0]);
        // Goes to the final screen by a direct call instead of the form's own Next button, which
        // is not under test here.
        app.Find("UIManager").GetComponent<UIManager>()!.ChangeScreen(Screen.FinalScreen, false);
        app.Step(2);
        var api = app.Find("Services").GetComponent<APIManager>()!;

        // The disk breaks only now, because signing in, and the whole first meeting of the offline
        // case, need to write to it.
        if (fault == Fault.DiskFull)
        {
            disk.FillUp();
        }
        else
        {
            disk.MakeReadOnly();
        }

        app.Click(Final + "EndBtn");
        // Both states must be waited out: right after the click the state can still be NotSent,
        // then Sending. In the hanging case it settles only once the one-second request timeout
        // has run out.
        RealKitApp.StepUntil(app, () => api.ReportState is not (MeetingReportState.Sending or MeetingReportState.NotSent));
        app.Step(2);

        // Said at body size that it is not saved; the send control stays; the close control and its question warn.
        Assert.Equal(MeetingReportState.NotSaved, api.ReportState);
        var line = app.Find(Final + "pnNotSaved/txtNotSaved").GetComponent<Label>()!;
        Assert.Equal("अहवाल जतन झाला नाही!", line.Text);
        Assert.True(line.FontSize >= 64);
        Assert.Equal(string.Empty, Text(app, Final + "txtReportStatus"));
        Assert.Equal(string.Empty, Text(app, Final + "txtReportSent"));
        Assert.True(app.Find(Final + "EndBtn").ActiveSelf);
        Assert.False(app.Find(Final + "pnKeptOffline").ActiveSelf);
        Assert.Equal("बंद करा (अहवाल न पाठवता)", Text(app, Final + "btnEnd/txtLabel"));
        app.Click(Final + "btnEnd");
        Assert.StartsWith("अहवाल या उपकरणावर जतन झाला नाही", Text(app, Final + "pnConfirmClose/pnCard/txtQuestion"), StringComparison.Ordinal);
        app.Click(Final + "pnConfirmClose/btnNo");
        Assert.False(app.CloseRequested);

        // Nothing counts as waiting that is not on the disk, and nothing half-written is left.
        Assert.Empty(api.Outbox!.Entries);
        Assert.False(File.Exists(ReportOutbox.PathIn(disk.Path)));
        Assert.Empty(Directory.GetFiles(System.IO.Path.Combine(disk.Path, "._data"), "*.tmp"));
        // With nothing waiting, the offline line names the meeting without a count and the online
        // line is empty; a count here would mean the lost report was taken for a waiting one.
        Assert.Equal(network == Network.Offline ? "ऑफलाइन बैठक" : string.Empty, Text(app, Final + "txtMeetingStatus"));

        // Once the disk takes it again, the same control keeps the report as usual.
        disk.Heal();
        app.Click(Final + "EndBtn");
        RealKitApp.StepUntil(app, () => api.ReportState is MeetingReportState.Kept);
        app.Step(2);
        // Opens the outbox anew from the disk, so the check rests on what was written and not on
        // the app's memory. Exactly one entry shows that the failed press left no second copy
        // behind.
        Assert.Equal(api.MeetingId, Assert.Single(ReportOutbox.Open(disk.Path, app.Log).Entries).MeetingId);
        Assert.Equal(string.Empty, Text(app, Final + "pnNotSaved/txtNotSaved"));
        // A kept report ends differently by network: offline a panel takes the place of the close
        // control, online the close control stays and drops its warning label.
        if (network == Network.Offline)
        {
            Assert.True(app.Find(Final + "pnKeptOffline").ActiveSelf);
            Assert.False(app.Find(Final + "btnEnd").ActiveSelf);
        }
        else
        {
            Assert.Equal("बंद करा", Text(app, Final + "btnEnd/txtLabel"));
        }
    }

    public void Dispose()
    {
        // Apps are closed before the disk and the kit they read from are removed.
        foreach (var app in apps)
        {
            app.Dispose();
        }

        disk.Dispose();
        kit.Dispose();
    }

    /// <summary>
    /// The network check comes first and so overrides every path. Sign-in and the group list
    /// succeed whenever the network is up, which leaves the submitted report as the only request
    /// that fails; the null reply is the hanging case.
    /// </summary>
    private ScriptedReply? Answer(RecordedRequest request)
    {
        if (!networkUp)
        {
            return ScriptedReply.Reset;
        }

        return request.Path switch
        {
            APIManager.LoginPath => ScriptedReply.Json("""{"status":"success","data":{"token":"a.b.c"}}"""),
            APIManager.DetailsPath => ScriptedReply.Json(Groups),
            _ when submitAnswer == "hang" => null,
            _ => new ScriptedReply(500, "{}", "Internal Server Error"),
        };
    }

    private HeadlessHost Start(ScriptedServer server)
    {
        // The short timeout keeps the hanging case to about a second. The pass phrase is the same
        // at every start, so the second app of the offline case works with the phrase the first
        // one had.
        var app = RealKitApp.Start(kit.Path, disk.Path, server.BaseUrl, new Dictionary<string, string?>
        {
            [FieldVisitSettings.RequestTimeoutSeconds] = "1",
            ["credentialPassPhrase"] = "a pass phrase of this test",
        });
        apps.Add(app);
        return app;
    }

    private HeadlessHost OnlineAtTheForm(ScriptedServer server)
    {
        var app = Start(server);
        RealKitApp.SignIn(app, "9876543210", "demo", "demo1234");
        return app;
    }

    /// <summary>A first meeting keeps the sign-in and the list; the next start finds no network and begins offline.</summary>
    private HeadlessHost OfflineAtTheForm(ScriptedServer server)
    {
        var first = OnlineAtTheForm(server);
        RealKitApp.TickFirstGroup(first);
        // The first app must be closed before another starts on the same data folder, and it
        // leaves the list so that Dispose does not close it twice.
        first.Dispose();
        apps.Remove(first);

        // Set only after the first meeting has fetched its list online, as the offline start lives
        // on what that meeting kept.
        networkUp = false;
        var app = Start(server);
        RealKitApp.SignIn(app, "9876543210", "demo", "demo1234");
        // The offline control is not there at once; it shows after the sign-in attempt has met the
        // reset connection, so the test steps until it does.
        RealKitApp.StepUntil(app, () => app.Find(Card + "btnOffline").ActiveSelf);
        app.Click(Card + "btnOffline");
        Assert.Equal(Screen.Form, app.Find("UIManager").GetComponent<UIManager>()!.currentScreen);
        return app;
    }

    private static string Text(HeadlessHost app, string path) => app.Find(path).GetComponent<Label>()!.Text;
}
