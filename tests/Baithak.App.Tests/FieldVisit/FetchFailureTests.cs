/*
 * Signs in to the app built from the real kit and checks how the groups form ends when its fetch
 * goes wrong. The scripted server answers the sign-in path properly and any other path according
 * to a local flag, which the test flips halfway to make the server recover or fail. SignedIn
 * starts the app and signs in, after which the tests step the host until rows or the retry panel
 * show. Reply turns a case name into the answer served before recovery.
 */
using Baithak.App.FieldVisit;
using Baithak.App.Navigation;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Hosting;

namespace Baithak.App.Tests.FieldVisit;

/// <summary>
/// Groups answers that once left the form's spinner turning for ever, against the real kit: each ends in the
/// retry panel with its reason in Marathi (or in rows), and Retry brings the rows; the panel never covers rows.
/// </summary>
public sealed class FetchFailureTests : IDisposable
{
    private const string Form = "UIManager/Form/";
    private const string Panel = Form + "pnGroups/pnFetchFailed/pnPanel";
    private const string Good = """
        {"status":"success","data":[
          {"cusGroupId":"101","groupName":"सखी गट","customer":[{"customerId":"1001","firstName":"सुनीता","lastName":" पाटील"}]},
          {"cusGroupId":"102","groupName":"जिजाऊ गट","customer":[{"customerId":"1002","firstName":"आशा","lastName":" जाधव"}]}]}
        """;

    private readonly KitCopy kit = new();
    private readonly TempFolder device = new();

    public static TheoryData<string, string> Answers => new()
    {
        // answer, the reason the panel gives ("" when the rows come at once)
        { "not JSON", "सर्व्हरचे उत्तर आले नाही. वाय-फाय तपासून पुन्हा प्रयत्न करा." },
        { "numeric ids", "" },
        { "duplicate group", "" },
        { "broken list", "सर्व्हरकडची गटांची यादी वाचता आली नाही. पर्यवेक्षकांना कळवा." },
        { "500", "सर्व्हरमध्ये अडचण आहे. थोड्या वेळाने पुन्हा प्रयत्न करा." },
        { "time-out", "सर्व्हर उत्तर देत नाही. थोड्या वेळाने पुन्हा प्रयत्न करा." },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void AFetchThatFailedOffersARetryWithItsReasonAndTheRetryBringsTheRows(string answer, string reason)
    {
        // The server's lambda captures this flag and reads it at each request, so setting it later
        // changes what Retry gets without a new server.
        var healed = false;
        using var server = new ScriptedServer(r => r.Path == APIManager.LoginPath
            ? ScriptedReply.Json("""{"status":"success","data":{"token":"a.b.c"}}""")
            : healed ? ScriptedReply.Json(Good) : Reply(answer));
        var app = SignedIn(server);
        var api = app.Find("Services").GetComponent<APIManager>()!;
        // Either outcome ends the wait, so a case that ends the wrong way fails in the asserts
        // below and not as an endless wait.
        RealKitApp.StepUntil(app, () => app.Find(Panel).ActiveSelf || Rows(app) > 0);
        app.Step(2);

        // These answers are odd but readable. Numeric ids become text keys (101 gives "101"), and
        // the duplicate case lists 101, 101, 102 and must give two rows, not three.
        if (reason.Length == 0)
        {
            Assert.Equal(["101", "102"], api.GroupDetails.Keys);
            Assert.Equal(2, Rows(app));
            Assert.False(app.Find(Panel).ActiveSelf);
            return;
        }

        Assert.Equal(0, Rows(app));
        Assert.Equal(reason, app.Find(Panel + "/txtReason").GetComponent<Label>()!.Text);
        // Must come before the click: Retry sends a new request, and with the flag still false it
        // would get the same bad answer.
        healed = true;
        app.Click(Panel + "/btnRetry");
        // Checked before any further stepping, so the panel has to go with the press itself and
        // not when the rows arrive.
        Assert.False(app.Find(Panel).ActiveSelf);
        RealKitApp.StepUntil(app, () => Rows(app) == 2);
        Assert.False(app.Find(Form + "pnGroups/imgLoading").ActiveSelf);
        Assert.False(app.Find(Panel).ActiveSelf);
    }

    [Fact]
    public void AFailedFetchOnComingBackToTheFormNeverCoversTheRowsShown()
    {
        // Stays false through sign-in and the first fetch, so the form has rows before the server
        // starts to fail.
        var down = false;
        using var server = new ScriptedServer(r => r.Path == APIManager.LoginPath
            ? ScriptedReply.Json("""{"status":"success","data":{"token":"a.b.c"}}""")
            : down ? new ScriptedReply(500, "{}", "Internal Server Error") : ScriptedReply.Json(Good));
        var app = SignedIn(server);
        RealKitApp.StepUntil(app, () => Rows(app) == 2);
        app.Click(RealKitApp.TickFirstGroup(app)[0]);
        app.Click(Form + "btnNext");

        down = true;
        // Counted after the first fetch has filled the form, so any growth after the back key
        // would be a second fetch.
        var requests = server.RequestsTo(APIManager.DetailsPath).Length;
        app.Find("UIManager").GetComponent<UIManager>()!.HandleBackKey();
        Assert.Equal(Screen.Form, app.Find("UIManager").GetComponent<UIManager>()!.currentScreen);
        // Time for a fetch to start and fail, if coming back to the form caused one.
        app.Step(30);

        // The form is filled once: coming back fetches nothing, so nothing can fail over the rows.
        Assert.Equal(requests, server.RequestsTo(APIManager.DetailsPath).Length);
        Assert.False(app.Find(Panel).ActiveSelf);
        Assert.Equal(2, Rows(app));
        Assert.True(app.Find(Form + "btnNext").GetComponent<Button>()!.Interactable);
    }

    public void Dispose()
    {
        device.Dispose();
        kit.Dispose();
    }

    /// <summary>
    /// Counts only active children, so a hidden child of the list is not taken for a row.
    /// </summary>
    private static int Rows(HeadlessHost app) => app.Find(Form + "pnGroups/lstGroups").Children.Count(c => c.ActiveSelf);

    /// <summary>
    /// "time-out" has no arm of its own: it falls to the last one and gives null, for which the
    /// test expects the reason that the server does not answer. A new case name needs its own arm,
    /// or it becomes a time-out too.
    /// </summary>
    private static ScriptedReply? Reply(string answer) => answer switch
    {
        "not JSON" => new ScriptedReply(200, "<html><body>Welcome to the hotspot. Sign in to continue.</body></html>", "OK"),
        "numeric ids" => ScriptedReply.Json("""{"status":"success","data":[{"cusGroupId":101,"groupName":"सखी गट","customer":[{"customerId":1001,"firstName":"सुनीता","lastName":" पाटील"}]},{"cusGroupId":102,"groupName":"जिजाऊ गट","customer":[]}]}"""),
        "duplicate group" => ScriptedReply.Json("""{"status":"success","data":[{"cusGroupId":"101","groupName":"सखी गट","customer":[]},{"cusGroupId":"101","groupName":"सखी गट","customer":[]},{"cusGroupId":"102","groupName":"जिजाऊ गट","customer":[]}]}"""),
        "broken list" => ScriptedReply.Json("""{"status":"success","data":[{"cusGroupId":"101","groupName":"सखी गट"}]}"""),
        "500" => new ScriptedReply(500, "{}", "Internal Server Error"),
        _ => null,
    };

    /// <summary>
    /// Sets the request time limit to one second, so the time-out case ends soon. It returns
    /// without waiting for the groups; callers must step until the state they need.
    /// </summary>
    private HeadlessHost SignedIn(ScriptedServer server)
    {
        var app = RealKitApp.Start(kit.Path, device.Path, server.BaseUrl, new Dictionary<string, string?> { [FieldVisitSettings.RequestTimeoutSeconds] = "1" });
        RealKitApp.SignIn(app, "9876543210", "demo", "demo1234");
        return app;
    }
}
