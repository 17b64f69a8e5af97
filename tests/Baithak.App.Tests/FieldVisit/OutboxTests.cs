/*
 * Follows a report from the end button into the outbox file and on to the server. A FieldVisitRig
 * runs the app's form and APIManager on deviceFolder, and a second rig on that folder stands for a
 * later start of the app. EndButton puts the report in the outbox under its meeting id, and the
 * entry leaves only when the server has accepted or finally refused it. The id travels as the
 * Idempotency-Key header, by which the server recognises a repeat. Tests set the rig's clock to
 * give each press its own end time.
 */
using System.Text.Json;
using Baithak.App.FieldVisit;
using Baithak.App.Navigation;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Logging;
using Baithak.Server.Hosting;

namespace Baithak.App.Tests.FieldVisit;

/// <summary>
/// No meeting lost, none stored twice: the outbox against the real companion server, with the scripted server
/// standing between them to lose answers or the whole network.
/// </summary>
public sealed class OutboxTests : IAsyncLifetime
{
    private const string Worker = "9876543210";
    private readonly TempFolder serverFolder = new();
    /// <summary>
    /// Shared by the rigs of one test, so the outbox left by one is found by the next.
    /// </summary>
    private readonly TempFolder deviceFolder = new();
    private CompanionServer server = null!;

    public async Task InitializeAsync() => server = await CompanionServer.StartAsync(ServerOptions.ForTesting(serverFolder.Path));

    public async Task DisposeAsync()
    {
        // The server is stopped before its folder is removed, because it keeps the stored reports
        // there.
        await server.DisposeAsync();
        serverFolder.Dispose();
        deviceFolder.Dispose();
    }

    [Fact]
    public async Task AnAnswerLostAfterTheServerStoredTheReportBringsTheEndControlBackAndTheRepeatStoresNothingNew()
    {
        var forward = new ForwardingScript(server.BaseUrl);
        // Captured by the script below, so changing it later lets the next answer through.
        var lose = true;
        using var proxy = new ScriptedServer(r =>
        {
            // Forwards first and drops the answer afterwards, so the server has stored the report
            // while the app sees a failure. With the order turned round this would test a lost
            // request, not a lost answer.
            var answer = forward.Forward(r);
            return r.Path == APIManager.SubmitPath && lose ? ScriptedReply.Reset : answer;
        });
        using var rig = SignedInAtTheForm(proxy.BaseUrl);
        TickFirstGroup(rig);
        rig.Screens.ChangeScreen(Screen.FinalScreen, false);

        // The clock gives the report its end time, so this press produces a body ending at 10:30.
        rig.Clock.Now = new DateTime(2025, 3, 7, 10, 30, 0);
        rig.Api.EndButton();
        rig.Settle();
        Assert.True(rig.EndBtn.Node.ActiveSelf);
        Assert.False(rig.CloseRequested);
        var first = await server.ReportRecordsAsync(Worker);
        // Proves that the first press did reach the server; without it the repeat would be an
        // ordinary first sending.
        Assert.NotEmpty(first);
        // With no answer received the app cannot know that the report arrived, so the entry has to
        // stay.
        var kept = Assert.Single(rig.Api.Outbox!.Entries);
        Assert.Equal(rig.Api.MeetingId, kept.MeetingId);

        // The second press: a new end time, so a new body, under the same meeting id.
        lose = false;
        rig.Clock.Now = new DateTime(2025, 3, 7, 10, 31, 0);
        rig.Api.EndButton();
        rig.Settle();
        Assert.True(rig.CloseRequested);
        Assert.Empty(rig.Api.Outbox.Entries);
        Assert.False(File.Exists(ReportOutbox.PathIn(deviceFolder.Path)));

        var posts = proxy.RequestsTo(APIManager.SubmitPath);
        Assert.Equal(2, posts.Length);
        // The bodies differ in their end time, so the unchanged key is what marks the second post
        // as the same meeting.
        Assert.All(posts, p => Assert.Equal(rig.Api.MeetingId, p.Header("Idempotency-Key")));
        var report = Assert.Single(await server.ReportsAsync(Worker));
        Assert.Equal(rig.Api.MeetingId, report.MeetingId);
        var records = await server.ReportRecordsAsync(Worker);
        // The same number of records as after the first press, now all ending at 10:31: the repeat
        // replaced the stored records and added none.
        Assert.Equal(first.Count, records.Count);
        Assert.All(records, r => Assert.Equal("2025-03-07T10:31:00", r.EndDateTime));
    }

    [Fact]
    public async Task AReportLostWithTheNetworkIsKeptThroughAClosedAppAndSentOnceAfterTheNextSignIn()
    {
        var forward = new ForwardingScript(server.BaseUrl);
        var networkUp = true;
        using var proxy = new ScriptedServer(r => networkUp ? forward.Forward(r) : ScriptedReply.Reset);
        string meeting;
        string body;
        using (var rig = SignedInAtTheForm(proxy.BaseUrl))
        {
            TickFirstGroup(rig);
            rig.Screens.ChangeScreen(Screen.FinalScreen, false);
            networkUp = false;
            // Two failed presses at 10:40 and 10:41. The second replaces the entry of the first,
            // so one entry remains and it ends at 10:41.
            for (var press = 0; press < 2; press++)
            {
                rig.Clock.Now = new DateTime(2025, 3, 7, 10, 40 + press, 0);
                rig.Api.EndButton();
                rig.Settle();
                Assert.True(rig.EndBtn.Node.ActiveSelf);
            }

            meeting = rig.Api.MeetingId;
            var entry = Assert.Single(rig.Api.Outbox!.Entries);
            Assert.Equal("2025-03-07T10:41:00", entry.EndDateTime);
            Assert.Equal(Worker, entry.WorkerId);
            body = entry.Body;
            // The last body the proxy received, although it answered with a reset, is the very
            // text kept on the device.
            Assert.Equal(body, proxy.RequestsTo(APIManager.SubmitPath)[^1].BodyText);
        }

        // The app was closed with the report only on the device.
        Assert.Empty(await server.ReportRecordsAsync(Worker));
        var path = ReportOutbox.PathIn(deviceFolder.Path);
        // The file holds a worker's reports, so only its owner may read or write it. Reading the
        // Unix mode ties this test to a Unix-like system.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        // A leftover temporary file would mean that a write of the outbox was not completed or
        // cleaned up.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));

        // A later start reaches the server; a fresh meeting id is taken, the old report keeps its own.
        networkUp = true;
        // Holds the submit back at the proxy, so the state between sign-in and sending lasts long
        // enough to be looked at.
        using var hold = new ManualResetEventSlim(false);
        proxy.Script = r =>
        {
            if (r.Path == APIManager.SubmitPath)
            {
                // The limit keeps a test that fails before hold.Set from blocking the proxy for
                // good.
                hold.Wait(TimeSpan.FromSeconds(10));
            }

            return forward.Forward(r);
        };
        using var next = new FieldVisitRig(proxy.BaseUrl, deviceFolder.Path);
        var status = StatusLine(next);
        // The waiting report is counted before any sign-in, so it was read from the file when the
        // app started.
        Assert.Equal(1, next.Api.ReportsNotYetSent);
        Assert.NotEqual(meeting, next.Api.MeetingId);
        next.SignIn(Worker, "demo", "demo1234");
        // Two posts come from the failed presses; the third is the sending that follows this
        // sign-in and is now being held.
        next.StepUntil(() => proxy.RequestsTo(APIManager.SubmitPath).Length == 3);
        next.Host.Step(3);
        // The form is reached while the post is still held, so the worker does not have to wait
        // for old reports.
        Assert.Equal(Screen.Form, next.Screens.currentScreen);
        Assert.Equal("1 report not yet sent", status.Text);

        hold.Set();
        next.StepUntil(() => status.Text == "Report sent");
        var sent = proxy.RequestsTo(APIManager.SubmitPath)[^1];
        Assert.Equal(meeting, sent.Header("Idempotency-Key"));
        // The kept text is sent unchanged, with the end time of the meeting and not that of the
        // later sign-in.
        Assert.Equal(body, sent.BodyText);
        Assert.Empty(next.Api.Outbox!.Entries);
        Assert.False(File.Exists(path));
        // Sending a report left from an earlier run must not close the app, as the end of the
        // current meeting would.
        Assert.False(next.CloseRequested);
        var report = Assert.Single(await server.ReportsAsync(Worker));
        Assert.Equal(meeting, report.MeetingId);
        Assert.All(await server.ReportRecordsAsync(Worker), r => Assert.Equal("2025-03-07T10:41:00", r.EndDateTime));
    }

    [Fact]
    public async Task AReportRefusedForGoodIsSetAsideAndTheTwoBehindItAreStoredOnceEach()
    {
        // The entries are put in directly, the refused one first, so that it would block the two
        // behind it if a refusal stopped the queue.
        var waiting = ReportOutbox.Open(deviceFolder.Path, DevLog.Silent());
        waiting.Put(new OutboxEntry("meeting-refused", Worker, "2025-03-05T10:00:00", Body("1001", "2025-03-05T10:00:00")));
        waiting.Put(new OutboxEntry("meeting-good-1", Worker, "2025-03-06T10:00:00", Body("1001", "2025-03-06T10:00:00")));
        waiting.Put(new OutboxEntry("meeting-good-2", Worker, "2025-03-06T12:00:00", Body("1002", "2025-03-06T12:00:00")));
        var forward = new ForwardingScript(server.BaseUrl);
        // The proxy gives this refusal itself, picked out by the meeting id; the server never sees
        // that report.
        using var proxy = new ScriptedServer(r => r.Path == APIManager.SubmitPath && r.Header("Idempotency-Key") == "meeting-refused"
            ? new ScriptedReply(403, """{"error":"forbidden","message":"not this worker's group"}""", "Forbidden")
            : forward.Forward(r));

        using (var rig = new FieldVisitRig(proxy.BaseUrl, deviceFolder.Path))
        {
            var status = StatusLine(rig);
            rig.SignIn(Worker, "demo", "demo1234");
            // The outbox also becomes empty through the refusal, since that entry moves to a file
            // of its own.
            rig.StepUntil(() => rig.Api.Outbox!.Entries.Count == 0);
            rig.Settle();

            Assert.Equal("The server refused 1 report; it is kept on this device · 2 reports sent", status.Text);
            Assert.Contains(rig.Log(DevLogLevel.Error), l => l.Contains("meeting-refused", StringComparison.Ordinal) && l.Contains("403 Forbidden", StringComparison.Ordinal));
        }

        Assert.Equal(["meeting-good-1", "meeting-good-2"], (await server.ReportsAsync(Worker)).Select(r => r.MeetingId).Order());
        // The refused report and the first good one name the same customer, so a single 1001 shows
        // that only one of them was stored.
        Assert.Equal(["1001", "1002"], (await server.ReportRecordsAsync(Worker)).Select(r => r.CustomerId).Order());
        // The refused file has the format of the outbox and is opened by the same class under
        // another file name.
        var refused = Assert.Single(ReportOutbox.Open(deviceFolder.Path, DevLog.Silent(), ReportOutbox.RefusedFileName).Entries);
        Assert.Equal(("meeting-refused", Body("1001", "2025-03-05T10:00:00")), (refused.MeetingId, refused.Body));
        Assert.False(File.Exists(ReportOutbox.PathIn(deviceFolder.Path)));

        // The next sign-in sends nothing again: the refused report is kept for support, not retried.
        var posts = proxy.RequestsTo(APIManager.SubmitPath).Length;
        using var again = new FieldVisitRig(proxy.BaseUrl, deviceFolder.Path);
        again.SignIn(Worker, "demo", "demo1234");
        again.Settle();
        // Compared after the second sign-in has settled; the three posts are one for each report,
        // so neither the refused nor the sent ones went out again.
        Assert.Equal(posts, proxy.RequestsTo(APIManager.SubmitPath).Length);
        Assert.Equal(3, posts);
    }

    [Fact]
    public void AReportWaitsWhileTheServerStaysAwayAndItsEntryIsReplacedNotAdded()
    {
        // Answers 503 on every path, so the sign-in in the second rig fails as well.
        using var down = new ScriptedServer(_ => new ScriptedReply(503, "down", "Service Unavailable"));
        using (var rig = new FieldVisitRig(down.BaseUrl, deviceFolder.Path))
        {
            rig.Api.EndButton();
            rig.Settle();
            rig.Api.EndButton();
            rig.Settle();
            Assert.True(rig.EndBtn.Node.ActiveSelf);
        }

        using (var again = new FieldVisitRig(down.BaseUrl, deviceFolder.Path))
        {
            again.SignIn(Worker, "demo", "demo1234");
            again.Settle();
            // Since the sign-in did not succeed, nothing was sent from the outbox: the entry is
            // still there and the posts stay at the two from the end button.
            Assert.Single(again.Api.Outbox!.Entries);
            Assert.Equal("1 report not yet sent", new ReportOutboxStatus().TextFor(again.Api.ReportsNotYetSent, again.Api.LeftReportsSent));
        }

        var posts = down.RequestsTo(APIManager.SubmitPath);
        Assert.Equal(2, posts.Length);
        // Both presses belong to one meeting, so they carry one key, and this is why the second
        // entry replaces the first.
        Assert.Equal(posts[0].Header("Idempotency-Key"), posts[1].Header("Idempotency-Key"));
        var names = posts[0].Headers.Select(h => h.Name).ToList();
        Assert.True(names.IndexOf("Authorization") < names.IndexOf("Idempotency-Key"));
        // Reads the raw file after both rigs are closed, to check what is on disk and not what an
        // outbox object reports.
        using var document = JsonDocument.Parse(File.ReadAllBytes(ReportOutbox.PathIn(deviceFolder.Path)));
        Assert.Equal(1, document.RootElement.GetProperty("reports").GetArrayLength());
    }

    [Theory]
    [InlineData("random bytes")]
    [InlineData("cut short")]
    [InlineData("not UTF-8")]
    [InlineData("wrong types")]
    [InlineData("one meeting twice")]
    public void ADamagedOutboxIsSetAsideWithALogLineAndTheSignInGoesOn(string damage)
    {
        // Each case breaks a different rule: not JSON at all, JSON that stops early, sound JSON
        // around bad bytes in the id, a number where text belongs, and, as the default arm, two
        // entries with one meeting id.
        byte[] bytes = damage switch
        {
            "random bytes" => [0x8B, 0x00, 0xFF, 0x13, 0x37, 0x42],
            "cut short" => """{"version":1,"reports":[{"meetingId":"m1","workerId":"98"""u8.ToArray(),
            "not UTF-8" => [.. """{"version":1,"reports":[{"meetingId":"m"""u8, 0xC3, 0x28, .. "\",\"workerId\":\"\",\"endDateTime\":\"\",\"body\":\"[]\"}]}"u8],
            "wrong types" => """{"version":1,"reports":[{"meetingId":7,"workerId":"","endDateTime":"","body":"[]"}]}"""u8.ToArray(),
            _ => """{"version":1,"reports":[{"meetingId":"m","workerId":"","endDateTime":"","body":"[]"},{"meetingId":"m","workerId":"","endDateTime":"","body":"[]"}]}"""u8.ToArray(),
        };
        var path = ReportOutbox.PathIn(deviceFolder.Path);
        // No app has run on this device yet, so the folder for the file has to be made first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);

        // Accepts the sign-in and answers other requests with an empty list, which is enough to
        // reach the form.
        using var accepting = new ScriptedServer(r => ScriptedReply.Json(r.Path == APIManager.LoginPath
            ? """{"status":"success","data":{"token":"t1"}}"""
            : """{"data":[]}"""));
        using var rig = new FieldVisitRig(accepting.BaseUrl, deviceFolder.Path);
        rig.SignIn(Worker, "demo", "demo1234");
        rig.Settle();

        Assert.Equal(Screen.Form, rig.Screens.currentScreen);
        Assert.Empty(rig.Api.Outbox!.Entries);
        Assert.False(File.Exists(path));
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, ReportOutbox.FileName + ".damaged-*"));
        // The damaged file is moved aside byte for byte, so whatever it held can still be looked
        // into.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Contains(rig.Log(DevLogLevel.Error), l => l.StartsWith("The report outbox could not be read", StringComparison.Ordinal) && l.Contains(aside, StringComparison.Ordinal));
        Assert.Empty(accepting.RequestsTo(APIManager.SubmitPath));
    }

    /// <summary>
    /// Builds a body with the app's own JSON builder. The start is the same for all; customer and
    /// end time are what tell the reports apart.
    /// </summary>
    private static string Body(string customer, string end) =>
        APIJsonBuilder.Indented([new ReportRecord("101", customer, "Kit4_menp0_mar", "2025-03-05T09:00:00", end)]);

    /// <summary>
    /// Adds the status line that the tests read: a label and, on the same node, the component that
    /// writes into it. The step lets that component start before the sign-in. It shows its own
    /// English texts here, where the kit's screens show Marathi ones.
    /// </summary>
    private static Baithak.Runtime.Controls.Label StatusLine(FieldVisitRig rig)
    {
        var node = rig.Form.Node.AddChild(new Baithak.Runtime.Nodes.Node("txtOutbox"));
        var label = node.AddComponent(new Baithak.Runtime.Controls.Label());
        node.AddComponent(new ReportOutboxStatus { aPIManager = rig.Api });
        rig.Host.Step();
        return label;
    }

    /// <summary>
    /// Waits for the group rows as well as the form, because the tests tick a row straight away.
    /// The caller owns the rig and must dispose it.
    /// </summary>
    private FieldVisitRig SignedInAtTheForm(string baseUrl)
    {
        var rig = new FieldVisitRig(baseUrl, deviceFolder.Path);
        rig.SignIn(Worker, "demo", "demo1234");
        rig.StepUntil(() => rig.GroupRows.Count > 0);
        Assert.Equal(Screen.Form, rig.Screens.currentScreen);
        return rig;
    }

    /// <summary>Ticks the first group and every one of its customers as present.</summary>
    private static void TickFirstGroup(FieldVisitRig rig)
    {
        // The group has to be ticked first, as that brings up its customers; the rows are read
        // only afterwards.
        rig.Tick(rig.GroupRows[0], true);
        Assert.NotEmpty(rig.FormLogic.CustomerList);
        foreach (var row in rig.CustomerRows)
        {
            rig.Tick(row, true);
        }
    }
}
