/*
 * Drives the field-visit kit through a headless host by clicking and typing at its nodes, with a
 * companion server started on loopback for each test. Start launches the app over the kit copy,
 * the device folder and the server's address, so a second Start in one test sees what the first
 * run left on the device. The tests follow an accepted sign-in through to the stored report, a
 * refused sign-in, and a report that was already waiting in the outbox. InitializeAsync must have
 * run before Start, which reads the server's BaseUrl.
 */
using Baithak.App.FieldVisit;
using Baithak.App.Navigation;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Logging;
using Baithak.Server.Hosting;

namespace Baithak.App.Tests.FieldVisit;

/// <summary>The real kit, driven headless through hit testing, against the real companion server on loopback.</summary>
public sealed class RealKitTests : IAsyncLifetime
{
    private const string Login = "UIManager/Login/pnUp/";
    private readonly KitCopy kit = new();
    private readonly TempFolder serverFolder = new();
    private readonly TempFolder deviceFolder = new();
    /// <summary>
    /// Null until InitializeAsync has run; xUnit awaits that before it calls the test method, so
    /// the tests and Start can use it without a check.
    /// </summary>
    private CompanionServer server = null!;

    public async Task InitializeAsync() => server = await CompanionServer.StartAsync(ServerOptions.ForTesting(serverFolder.Path));

    public async Task DisposeAsync()
    {
        // The server goes first because it was started over serverFolder, which is deleted next.
        await server.DisposeAsync();
        serverFolder.Dispose();
        deviceFolder.Dispose();
        kit.Dispose();
    }

    [Fact]
    public async Task AWholeMeetingSignsInTicksSendsTheReportAndCloses()
    {
        var app = Start();
        Assert.False(app.Find(Login + "imgMessage").ActiveSelf);
        Assert.False(app.Find(Login + "RetryButton").ActiveSelf);
        Assert.False(app.Find(Login + "StatusText").ActiveSelf);

        TypeInto(app, "pnCard/inMobile", "9876543210");
        TypeInto(app, "pnCard/inName", "demo");
        TypeInto(app, "pnCard/inPassword", "demo1234");
        // Eight typed characters show as eight bullets in the label, while the input's own Text
        // keeps the real password, as the last assertion of this test reads it.
        Assert.Equal("••••••••", app.Find(Login + "pnCard/inPassword/txtValue").GetComponent<Label>()!.Text);
        app.Click(Login + "pnCard/btnLogin");

        var screens = app.Find("UIManager").GetComponent<UIManager>()!;
        var groups = app.Find("UIManager/Form/pnGroups/lstGroups");
        // The answer to the sign-in arrives some frames later, so frames are run until a group row
        // is active. The list can hold inactive children too, hence the filter on ActiveSelf here
        // and below.
        RealKitApp.StepUntil(app, () => groups.Children.Any(c => c.ActiveSelf));
        Assert.Equal(Screen.Form, screens.currentScreen);
        Assert.False(app.Find("UIManager/Form/pnGroups/imgLoading").ActiveSelf);
        var next = app.Find("UIManager/Form/btnNext").GetComponent<Button>()!;
        Assert.False(next.Interactable);

        app.Step(2);
        var firstGroup = groups.Children.First(c => c.ActiveSelf);
        app.Click(firstGroup);
        var customers = app.Find("UIManager/Form/pnCustomers/lstCustomers");
        // Only active children that carry a CustomerItem count as customer rows; the first of them
        // gives the ids expected in the stored record.
        var rows = customers.Children.Where(c => c.ActiveSelf && c.GetComponent<CustomerItem>() is not null).ToList();
        Assert.NotEmpty(rows);
        app.Step(2);
        app.Click(rows[0]);
        Assert.True(rows[0].GetComponent<CheckBox>()!.IsOn);
        Assert.True(next.Interactable);
        app.Click("UIManager/Form/btnNext");
        Assert.Equal(Screen.FirstScreen, screens.currentScreen);

        // Goes straight to the final screen, so the screens between it and the first one play no
        // part in this test.
        screens.ChangeScreen(Screen.FinalScreen, false);
        app.Click("UIManager/FinalScreen/EndBtn");
        // The button is already hidden when the click returns, before another frame runs or the
        // server has answered.
        Assert.False(app.Find("UIManager/FinalScreen/EndBtn").ActiveSelf);

        // The server's receipt code for the stored meeting is on the page for the worker to note down.
        var api = app.Find("Services").GetComponent<APIManager>()!;
        // Once the state is Accepted, one more frame is run before the labels are read.
        RealKitApp.StepUntil(app, () => api.ReportState == MeetingReportState.Accepted);
        app.Step();
        var stored = Assert.Single(await server.ReportsAsync("9876543210"));
        // Six characters from the digits 2 to 9 and the capital letters; 0 and 1 are not allowed.
        Assert.Matches("^[23456789A-Z]{6}$", stored.Receipt);
        Assert.Equal("पावती: " + stored.Receipt, app.Find("UIManager/FinalScreen/txtReceipt").GetComponent<Label>()!.Text);
        Assert.Equal("अहवाल पाठवला ✓", app.Find("UIManager/FinalScreen/txtReportSent").GetComponent<Label>()!.Text);
        RealKitApp.StepUntil(app, () => app.CloseRequested);

        var records = await server.ReportRecordsAsync("9876543210");
        var form = app.Find("Services").GetComponent<FormUIManager>()!;
        // Comparing with a one-element list proves two things: exactly one record was stored for
        // the one ticked row, and it has that row's group and customer ids.
        Assert.Equal([(rows[0].GetComponent<CustomerItem>()!.GroupID, rows[0].GetComponent<CustomerItem>()!.CustomerID)], records.Select(r => (r.CusGroupId, r.CustomerId)));
        Assert.True(form.CustomerList.Count >= records.Count);
        Assert.All(records, r => Assert.Equal("Kit4_menp0_mar", r.KitType));
        Assert.DoesNotContain(app.Log.Entries, e => e.Level == DevLogLevel.Error);

        // The next start fills the three inputs from the remembered sign-in.
        var again = Start();
        Assert.Equal("9876543210", Input(again, "pnCard/inMobile").Text);
        Assert.Equal("demo", Input(again, "pnCard/inName").Text);
        Assert.Equal("demo1234", Input(again, "pnCard/inPassword").Text);
    }

    [Fact]
    public void ARefusedSignInShowsTheMessageWhichClosesAndNothingIsRemembered()
    {
        var app = Start();
        TypeInto(app, "pnCard/inMobile", "9876543210");
        TypeInto(app, "pnCard/inName", "demo");
        TypeInto(app, "pnCard/inPassword", "wrong");
        app.Click(Login + "pnCard/btnLogin");

        var panel = app.Find(Login + "imgMessage");
        RealKitApp.StepUntil(app, () => panel.ActiveSelf);
        Assert.False(app.Find(Login + "RetryButton").ActiveSelf);
        app.Click(Login + "imgMessage/pnMessage/btnClose");
        Assert.False(panel.ActiveSelf);
        // The file for the remembered sign-in must not exist after a refusal, not even empty.
        Assert.False(File.Exists(Path.Combine(deviceFolder.Path, "._data", "data.ag")));
    }

    [Fact]
    public async Task AReportLeftFromAnEarlierRunIsSentAfterSignInAndTheFormSaysSoInMarathi()
    {
        // The entry is put into the device folder before Start, under the same mobile number that
        // signs in below, so the app finds it as if an earlier run had left it.
        ReportOutbox.Open(deviceFolder.Path, DevLog.Silent()).Put(new OutboxEntry("meeting-left-over", "9876543210", "2025-03-06T17:00:00", "[]"));
        var app = Start();
        var line = app.Find("UIManager/Form/txtOutbox").GetComponent<Label>()!;
        // The text is asked for directly with a count of one, so the wording and the Devanagari
        // numeral are checked without depending on what the label shows at this moment.
        Assert.Equal("१ अहवाल अजून पाठवायचा आहे", line.Node.GetComponent<ReportOutboxStatus>()!.TextFor(1, 0));

        TypeInto(app, "pnCard/inMobile", "9876543210");
        TypeInto(app, "pnCard/inName", "demo");
        TypeInto(app, "pnCard/inPassword", "demo1234");
        app.Click(Login + "pnCard/btnLogin");
        RealKitApp.StepUntil(app, () => line.Text == "अहवाल पाठवला");

        Assert.Equal("meeting-left-over", Assert.Single(await server.ReportsAsync("9876543210")).MeetingId);
        // Sending the last entry removes the outbox file itself.
        Assert.False(File.Exists(ReportOutbox.PathIn(deviceFolder.Path)));
        // Unlike the report sent from the final page, a leftover report that goes through does not
        // close the app.
        Assert.False(app.CloseRequested);
    }

    private HeadlessHost Start() => RealKitApp.Start(kit.Path, deviceFolder.Path, server.BaseUrl.ToString(), new Dictionary<string, string?>
    {
        [FieldVisitSettings.RequestTimeoutSeconds] = "20",
    });

    private static TextInput Input(HeadlessHost app, string path) => app.Find(Login + path).GetComponent<TextInput>()!;

    private static void TypeInto(HeadlessHost app, string path, string text)
    {
        var input = Input(app, path);
        app.Click(input.Node);
        Assert.True(input.IsFocused);
        // The field may start filled from a remembered sign-in, so it is emptied before typing.
        // The loop ends only because each Backspace shortens the text, which needs the focus
        // asserted above.
        while (input.Text.Length > 0)
        {
            app.Press(Baithak.Runtime.Input.UiKey.Backspace);
        }

        app.Type(text);
    }

}
