/*
 * Checks what the app does with each answer to a report post, by scripting the server and driving
 * the kit to its final page. AtTheFinalPage signs in, ticks a customer and opens that page; the
 * test then presses the send control, and Reply builds the answer named in the Answers row. A
 * second server, elsewhere, is the target of the scripted redirects and must receive no request.
 * Another theory covers closing the app when no report was accepted. Outbox files are read back
 * from the device folder, which is shared by the app and the assertions.
 */
using Baithak.App.FieldVisit;
using Baithak.App.Navigation;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Logging;

namespace Baithak.App.Tests.FieldVisit;

/// <summary>
/// The answers a report post can get, from good servers and bad networks, each against the real kit: whether it
/// counts as taken, what becomes of the outbox entry, what the final page tells the worker, whether the app closes.
/// </summary>
public sealed class ReportAnswerTests : IDisposable
{
    private const string Final = "UIManager/FinalScreen/";
    /// <summary>
    /// One group is enough here: AtTheFinalPage clicks the first row that TickFirstGroup returns,
    /// and that single tick makes up the meeting.
    /// </summary>
    private const string Groups = """
        {"status":"success","data":[{"cusGroupId":"101","groupName":"सखी गट","customer":[
          {"customerId":"1001","firstName":"सुनीता","lastName":" पाटील"},
          {"customerId":"1002","firstName":"आशा","lastName":" जाधव"}]}]}
        """;

    private readonly KitCopy kit = new();
    private readonly TempFolder device = new();
    /// <summary>
    /// Answers success to everything, so a redirect that was followed would look like an accepted
    /// report and break the Kept rows as well as the check that this server saw no request.
    /// </summary>
    private readonly ScriptedServer elsewhere = new(_ => ScriptedReply.Json("""{"status":"success"}"""));

    /// <summary>
    /// The three fates of the outbox entry: gone because the server took the report, still in the
    /// outbox for another try, or moved out of it into the file of refused reports.
    /// </summary>
    public enum Entry
    {
        Removed,
        Kept,
        SetAside,
    }

    /// <summary>
    /// The first column is a key into Reply, and the third is searched for as part of a log entry.
    /// The character counts are the body lengths: {"status":"success"} has 20 characters and
    /// {"id":7} has 8. A new row needs a matching arm in Reply, since an unknown name gets no
    /// answer at all and acts like the time-out row.
    /// </summary>
    public static TheoryData<string, Entry, string> Answers => new()
    {
        // answer, what becomes of the outbox entry, what the log says of it
        { "200 JSON success", Entry.Removed, "(HTTP 200, 20 characters)" },
        { "201", Entry.Removed, "(HTTP 201, 8 characters)" },
        { "200 HTML page", Entry.Kept, "The answer is not JSON" },
        { "200 status fail", Entry.Kept, "\"status\": \"fail\"" },
        { "204", Entry.Kept, "The answer is not JSON" },
        { "302 elsewhere", Entry.Kept, "HTTP/1.1 302 Found to http://" },
        { "307 elsewhere", Entry.Kept, "HTTP/1.1 307 Temporary Redirect to http://" },
        { "401", Entry.Kept, "HTTP/1.1 401 Unauthorized" },
        { "403", Entry.SetAside, "HTTP/1.1 403 Forbidden" },
        { "413", Entry.SetAside, "HTTP/1.1 413 Payload Too Large" },
        { "429", Entry.Kept, "HTTP/1.1 429 Too Many Requests" },
        { "500", Entry.Kept, "HTTP/1.1 500 Internal Server Error" },
        { "503 cannot store", Entry.Kept, "HTTP/1.1 503 Service Unavailable" },
        { "reset", Entry.Kept, "" },
        { "time-out", Entry.Kept, "did not answer within 1 seconds" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void OnlyARealAcceptanceEndsTheReport(string answer, Entry entry, string logged)
    {
        // The answer waits until the sending state has been looked at, however quickly the frames run.
        using var answerNow = new ManualResetEventSlim();
        // Sign-in and details are answered at once; only the report post waits for the event. If
        // the event is never set, the wait gives up after 30 seconds and returns null, so the
        // handler cannot hang for good.
        using var server = new ScriptedServer(r => r.Path switch
        {
            APIManager.LoginPath => ScriptedReply.Json("""{"status":"success","data":{"token":"a.b.c"}}"""),
            APIManager.DetailsPath => ScriptedReply.Json(Groups),
            _ => answerNow.Wait(TimeSpan.FromSeconds(30)) ? Reply(answer) : null,
        });
        var app = AtTheFinalPage(server);
        var api = app.Find("Services").GetComponent<APIManager>()!;

        app.Click(Final + "EndBtn");
        // The event is still unset, so these checks see the sending state for certain: the panel
        // is up and the send control is hidden.
        Assert.True(app.Find(Final + "pnSending").ActiveSelf);
        Assert.False(app.Find(Final + "EndBtn").ActiveSelf);
        Assert.Equal("अहवाल पाठवत आहे…", app.Find(Final + "pnSending/txtSending").GetComponent<Label>()!.Text);
        answerNow.Set();
        // Any state other than Sending ends the wait, whichever way the answer went; two more
        // frames run before the page is read.
        RealKitApp.StepUntil(app, () => api.ReportState != MeetingReportState.Sending);
        app.Step(2);

        // One press makes exactly one post. A failed answer is not retried by itself within these
        // frames, and a redirect does not cause a second post.
        Assert.Single(server.RequestsTo(APIManager.SubmitPath));
        Assert.Empty(elsewhere.Requests);
        Assert.False(app.Find(Final + "pnSending").ActiveSelf);
        Assert.Contains(app.Log.Entries, e => e.Text.Contains(logged, StringComparison.Ordinal));
        var status = app.Find(Final + "txtReportStatus").GetComponent<Label>()!.Text;
        var sent = app.Find(Final + "txtReportSent").GetComponent<Label>()!.Text;

        // The report is with the server or on the device whatever the answer: closing loses nothing, and says so.
        Assert.Equal("बंद करा", app.Find(Final + "btnEnd/txtLabel").GetComponent<Label>()!.Text);
        Assert.Equal(string.Empty, app.Find(Final + "pnNotSaved/txtNotSaved").GetComponent<Label>()!.Text);
        // The Removed case returns from inside the switch because it ends with the app closed. The
        // other two break out to the shared checks below, which expect no sent line and an app
        // that stays open.
        switch (entry)
        {
            case Entry.Removed:
                Assert.Empty(api.Outbox!.Entries);
                Assert.Equal("अहवाल पाठवला ✓", sent);
                Assert.Equal(string.Empty, status);

                // A server that gives no receipt code: no receipt line.
                Assert.Equal(string.Empty, app.Find(Final + "txtReceipt").GetComponent<Label>()!.Text);
                Assert.False(app.CloseRequested, "the app closes only after the worker has seen the report go");
                // The app was still open two frames after the answer; within another 120 frames it
                // must close by itself.
                app.Step(120);
                Assert.True(app.CloseRequested);
                return;
            case Entry.Kept:
                // The entry left in the outbox must be this meeting's own, nothing may have gone
                // to the refused list, and the send control is back so that the worker can press
                // it again.
                Assert.Equal(api.MeetingId, Assert.Single(api.Outbox!.Entries).MeetingId);
                Assert.Empty(api.RefusedReports!.Entries);
                Assert.Equal("अहवाल आत्ता गेला नाही. तो या उपकरणावर जतन केला आहे; ‘अहवाल पाठवा आणि संपवा’ पुन्हा दाबा, किंवा पुढच्या प्रवेशानंतर तो आपोआप जाईल.", status);
                Assert.True(app.Find(Final + "EndBtn").ActiveSelf);
                break;
            // SetAside, for 403 and 413. The refused file is opened afresh from the device folder,
            // which proves that the report was written to disk and is not only held in memory.
            default:
                Assert.Empty(api.Outbox!.Entries);
                Assert.Equal(api.MeetingId, Assert.Single(ReportOutbox.Open(device.Path, DevLog.Silent(), ReportOutbox.RefusedFileName).Entries).MeetingId);
                // Only the owner may read or write the file. GetUnixFileMode is not supported on
                // Windows, so these rows need a Unix-like system.
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(ReportOutbox.PathIn(device.Path, ReportOutbox.RefusedFileName)));
                Assert.StartsWith("सर्व्हरने हा अहवाल नाकारला.", status, StringComparison.Ordinal);

                // A set-aside report is never posted again: the send control is gone, and its action sends nothing.
                Assert.False(app.Find(Final + "EndBtn").ActiveSelf);
                // The action is called directly because its button is hidden and cannot be
                // clicked. The count of posts must still be the one from before.
                api.EndButton();
                app.Step(5);
                Assert.Single(server.RequestsTo(APIManager.SubmitPath));
                app.Click(Final + "btnEnd");
                Assert.Equal(
                    "सर्व्हरने हा अहवाल नाकारला. तो या उपकरणावर नाकारलेल्या अहवालांच्या फाईलमध्ये जतन आहे. आता बंद करायचे?",
                    app.Find(Final + "pnConfirmClose/pnCard/txtQuestion").GetComponent<Label>()!.Text);
                break;
        }

        Assert.Equal(string.Empty, sent);
        // The same 120 frames that let an accepted report close the app must leave it open here.
        app.Step(120);
        Assert.False(app.CloseRequested);
    }

    [Theory]
    [InlineData(false, "अहवाल न पाठवता बंद करायचे?")]
    [InlineData(true, "अहवाल या उपकरणावर जतन केला आहे; पुढच्या प्रवेशानंतर तो आपोआप जाईल. आता बंद करायचे?")]
    public void ClosingWithoutTheReportAsksOnceInWordsThatMatchWhatHappensToIt(bool afterAFailedPost, string question)
    {
        // Every report post is cut off by a reset, so a press of the send control ends in the Kept
        // state. Without a press there is no report to keep, and the two rows expect different
        // words.
        using var server = new ScriptedServer(r => r.Path switch
        {
            APIManager.LoginPath => ScriptedReply.Json("""{"status":"success","data":{"token":"a.b.c"}}"""),
            APIManager.DetailsPath => ScriptedReply.Json(Groups),
            _ => ScriptedReply.Reset,
        });
        var app = AtTheFinalPage(server);
        var api = app.Find("Services").GetComponent<APIManager>()!;
        if (afterAFailedPost)
        {
            app.Click(Final + "EndBtn");
            RealKitApp.StepUntil(app, () => api.ReportState == MeetingReportState.Kept);
        }

        // The close button's own label already tells the two situations apart, before the question
        // is asked.
        Assert.Equal(afterAFailedPost ? "बंद करा" : "बंद करा (अहवाल न पाठवता)", app.Find(Final + "btnEnd/txtLabel").GetComponent<Label>()!.Text);
        app.Click(Final + "btnEnd");
        // The first press only opens the question; the app closes on the answer yes.
        Assert.False(app.CloseRequested);
        Assert.Equal(question, app.Find(Final + "pnConfirmClose/pnCard/txtQuestion").GetComponent<Label>()!.Text);
        app.Click(Final + "pnConfirmClose/btnYes");
        Assert.True(app.CloseRequested);

        // What the question said holds: the kept report is still on the device for the next sign-in, and none was made up.
        var left = ReportOutbox.Open(device.Path, DevLog.Silent()).Entries;
        Assert.Equal(afterAFailedPost ? [api.MeetingId] : [], left.Select(e => e.MeetingId));
    }

    public void Dispose()
    {
        elsewhere.Dispose();
        device.Dispose();
        kit.Dispose();
    }

    /// <summary>
    /// Turns a row name from Answers into a scripted answer. Null means that the server never
    /// answers; "time-out" has no arm of its own and reaches it through the default.
    /// </summary>
    private ScriptedReply? Reply(string answer) => answer switch
    {
        "200 JSON success" => ScriptedReply.Json("""{"status":"success"}"""),
        "201" => new ScriptedReply(201, """{"id":7}""", "Created"),
        "200 HTML page" => new ScriptedReply(200, "<html><body>Sign in to the Wi-Fi to continue</body></html>", "OK"),
        "200 status fail" => ScriptedReply.Json("""{"status":"fail","message":"not stored"}"""),
        "204" => new ScriptedReply(204, string.Empty, "No Content"),
        "302 elsewhere" => new ScriptedReply(302, string.Empty, "Found") { Headers = [$"Location: {elsewhere.BaseUrl}/login"] },
        "307 elsewhere" => new ScriptedReply(307, string.Empty, "Temporary Redirect") { Headers = [$"Location: {elsewhere.BaseUrl}{APIManager.SubmitPath}"] },
        "401" => new ScriptedReply(401, "{}", "Unauthorized"),
        "403" => new ScriptedReply(403, """{"error":"forbidden"}""", "Forbidden"),
        "413" => new ScriptedReply(413, "{}", "Payload Too Large"),
        "429" => new ScriptedReply(429, "{}", "Too Many Requests"),
        "500" => new ScriptedReply(500, "{}", "Internal Server Error"),
        // What the companion server answers when its disk is full or its database out of reach.
        "503 cannot store" => new ScriptedReply(503, """{"status":"error","error":"storage_unavailable","message":"The server cannot store data right now"}""", "Service Unavailable") { Headers = ["Retry-After: 60"] },
        "reset" => ScriptedReply.Reset,
        _ => null,
    };

    /// <summary>Signs in through the kit's controls, ticks the group and its first customer, and opens the final page.</summary>
    private HeadlessHost AtTheFinalPage(ScriptedServer server)
    {
        // The timeout of one second keeps the time-out row short, and it is the number that row
        // expects in the log.
        var app = RealKitApp.Start(kit.Path, device.Path, server.BaseUrl, new Dictionary<string, string?> { [FieldVisitSettings.RequestTimeoutSeconds] = "1" });
        RealKitApp.SignIn(app, "9876543210", "demo", "demo1234");
        app.Click(RealKitApp.TickFirstGroup(app)[0]);
        // Opens the final page directly, skipping the screens in between.
        app.Find("UIManager").GetComponent<UIManager>()!.ChangeScreen(Screen.FinalScreen, false);
        app.Step(2);
        return app;
    }
}
