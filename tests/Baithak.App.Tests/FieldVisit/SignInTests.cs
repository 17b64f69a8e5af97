/*
 * Tests sign-in through FieldVisitRig against a scripted server: what is sent, what the screen and
 * the token become, and what is remembered for the next start. A typical test calls SignIn, then
 * Settle so that the requests can finish, and then reads the rig's state and the requests the
 * server recorded. The servers answer by path where the login answer must differ from that of the
 * details request. Tests of remembering give two rigs the same folder, and dispose the first
 * before they create the second.
 */
using Baithak.App.FieldVisit;
using Baithak.App.Navigation;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Logging;

namespace Baithak.App.Tests.FieldVisit;

public class SignInTests
{
    private const string Accepted = """{"status":"success","data":{"token":"tok-1"}}""";
    private const string NoGroups = """{"status":"success","data":[]}""";

    [Fact]
    public void AcceptedSignInSendsEscapedJsonMovesToTheFormAndFetchesWithTheToken()
    {
        using var server = new ScriptedServer(r => ScriptedReply.Json(r.Path == APIManager.LoginPath ? Accepted : NoGroups));
        using var rig = new FieldVisitRig(server.BaseUrl);

        // The inputs carry characters that would break hand-built JSON. The quote in the mobile
        // number is dropped, so 98"76 is sent as 9876, while the quote and backslash in the
        // password are sent escaped.
        rig.SignIn("98\"76", "सुनीता", "pa\"ss\\word");
        rig.Settle();

        var login = Assert.Single(server.RequestsTo(APIManager.LoginPath));
        Assert.Equal("POST", login.Method);
        Assert.Equal("""{"inputId":"9876","saasName":"सुनीता","password":"pa\"ss\\word"}""", login.BodyText);
        Assert.Equal("application/json", login.Header("Content-Type"));
        Assert.Null(login.Header("Authorization"));

        Assert.Equal(Screen.Form, rig.Screens.currentScreen);
        // The back entry for the form is the sign-in screen, yet the back key must leave the form
        // where it is.
        Assert.Equal(Screen.Login, rig.Screens.backScreen[Screen.Form]);
        rig.Screens.HandleBackKey();
        Assert.Equal(Screen.Form, rig.Screens.currentScreen);
        Assert.Equal("JWT tok-1", rig.Api.AccessToken);
        var fetch = Assert.Single(server.RequestsTo(APIManager.DetailsPath));
        Assert.Equal("JWT tok-1", fetch.Header("Authorization"));
        Assert.Equal("application/json", fetch.Header("Content-Type"));
        Assert.Empty(fetch.Body);

        Assert.Contains("Auth API CALL", rig.Log(DevLogLevel.Information));
        Assert.Contains("Get Details API CALL", rig.Log(DevLogLevel.Information));
        var info = rig.Log(DevLogLevel.Information).ToList();
        Assert.True(info.IndexOf("success") < info.IndexOf("Login Success"));
        Assert.DoesNotContain(rig.Host.Log.Entries, e => e.Text.Contains("pa\"ss", StringComparison.Ordinal));
        Assert.True(File.Exists(rig.RememberedLogin));
    }

    [Fact]
    public void RefusalShowsThePanelWhichStaysThroughAnotherPressAndCloses()
    {
        using var server = new ScriptedServer(_ => ScriptedReply.Json("""{"status":"fail","message":"wrong"}"""));
        using var rig = new FieldVisitRig(server.BaseUrl);

        rig.SignIn("98", "asha", "bad");
        rig.Settle();
        Assert.True(rig.Panel.ActiveSelf);
        Assert.Contains("Login Fail", rig.Log(DevLogLevel.Information));
        // Without an accepted token the value is the bare prefix, and the tests below use that to
        // tell that no token was taken.
        Assert.Equal("JWT ", rig.Api.AccessToken);

        rig.Login.LoginBtn();
        rig.Settle();
        Assert.True(rig.Panel.ActiveSelf);
        // The open panel does not block the button: the second press sends a second request.
        Assert.Equal(2, server.RequestsTo(APIManager.LoginPath).Length);

        rig.Login.OnClose();
        Assert.False(rig.Panel.ActiveSelf);
        Assert.Equal(Screen.Login, rig.Screens.currentScreen);
        Assert.False(File.Exists(rig.RememberedLogin));

        rig.Screens.HandleBackKey();
        Assert.Equal(Screen.Login, rig.Screens.currentScreen);
    }

    /// <summary>
    /// Positive numbers are HTTP statuses. The other two choose a setup: 0 disposes the server
    /// before the app starts, and -1 makes it accept the request without ever answering.
    /// </summary>
    public static TheoryData<string, int> HttpFailures() => new()
    {
        { "401", 401 },
        { "500", 500 },
        { "302 to a hotspot", 302 },
        { "no server", 0 },
        { "no answer", -1 },
    };

    [Fact]
    public void ARetryAcceptedAfterTheInputsWereEditedRemembersTheTextsThatWereSent()
    {
        using var folder = new TempFolder();
        // Captured by the server's handler: sign-in gets a 500 until the test clears this, and the
        // same request is accepted from then on.
        var down = true;
        using var server = new ScriptedServer(r => r.Path == APIManager.LoginPath && down
            ? new ScriptedReply(500, "{}", "Internal Server Error")
            : ScriptedReply.Json(r.Path == APIManager.LoginPath ? Accepted : NoGroups));
        using (var rig = new FieldVisitRig(server.BaseUrl, folder.Path))
        {
            rig.SignIn("9800011122", "sunita", "first");
            rig.Settle();
            rig.Name.Text = "edited";
            rig.Pass.Text = "edited too";
            down = false;
            // The retry reads the inputs as they are now and does not replay the first request, so
            // the edited texts are sent.
            rig.Api.Retrybutton();
            rig.Settle();
            Assert.Equal(Screen.Form, rig.Screens.currentScreen);
        }

        // The retry sent the texts as corrected, and those are the ones remembered.
        using var again = new FieldVisitRig(server.BaseUrl, folder.Path);
        // The mobile number was never edited, so it comes back as first typed beside the two
        // corrected texts.
        Assert.Equal(("9800011122", "edited", "edited too"), (again.Id.Text, again.Name.Text, again.Pass.Text));
        Assert.Contains("\"edited too\"", server.RequestsTo(APIManager.LoginPath)[^1].BodyText, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(HttpFailures))]
    public void RequestFailureShowsStatusAndRetryWhichSendsTheTextsShownNow(string what, int status)
    {
        // The parameter only labels the row in the test results; the assertion gives it a use.
        Assert.NotNull(what);
        // The 401 and 500 answers carry a body that reports success with a token, so the test also
        // proves that the HTTP status decides and that such a body is not believed.
        var server = new ScriptedServer(_ => status switch
        {
            -1 => null,
            302 => new ScriptedReply(302, string.Empty, "Found") { Headers = ["Location: http://127.0.0.1:9/hotspot/login"] },
            _ => new ScriptedReply(status, "{\"status\":\"success\",\"data\":{\"token\":\"t\"}}", status == 401 ? "Unauthorized" : "Internal Server Error"),
        });
        // Read before the server may be disposed: the rig then points at an address where nothing
        // listens any more. In that case the using below disposes the server a second time.
        var baseUrl = server.BaseUrl;
        if (status == 0)
        {
            server.Dispose();
        }

        using (server)
        using (var rig = new FieldVisitRig(baseUrl, timeoutSeconds: 0.5))
        {
            rig.SignIn("98", "asha", "first");
            rig.Settle();

            // The worker reads the kind of failure; the technical line is in the log.
            var texts = rig.Api.Texts;
            // Pairs the text the worker sees with the technical text expected in the log. The half
            // second in the no-answer line is the timeout given to the rig above.
            var (shown, logged) = status switch
            {
                401 => (texts.refused, "HTTP/1.1 401 Unauthorized"),
                500 => (texts.serverError, "HTTP/1.1 500 Internal Server Error"),
                302 => (texts.unreadable, "HTTP/1.1 302 Found to http://127.0.0.1:9/hotspot/login; redirects are not followed"),
                -1 => (texts.noAnswer, "The server did not answer within 0.5 seconds."),
                _ => (texts.noNetwork, "Connection refused"),
            };
            Assert.True(rig.Status.Node.ActiveSelf);
            Assert.Equal(shown, rig.Status.Text);
            Assert.Contains(rig.Log(DevLogLevel.Information), l => l.Contains(logged, StringComparison.Ordinal));
            Assert.True(rig.Retry.Node.ActiveSelf);
            Assert.False(rig.Panel.ActiveSelf);
            Assert.Equal(Screen.Login, rig.Screens.currentScreen);
            Assert.Equal("JWT ", rig.Api.AccessToken);

            rig.Pass.Text = "edited";
            rig.Api.Retrybutton();
            // Checked before Settle: the press itself replaces the failure text and hides the
            // button, and the second failure brings the button back.
            Assert.Equal("Loading...", rig.Status.Text);
            Assert.False(rig.Retry.Node.ActiveSelf);
            rig.Settle();
            Assert.True(rig.Retry.Node.ActiveSelf);
            // A server that was disposed up front received nothing, so there are no requests to
            // compare.
            if (status != 0)
            {
                var sent = server.RequestsTo(APIManager.LoginPath);
                Assert.Equal(2, sent.Length);
                Assert.Contains("\"first\"", sent[0].BodyText, StringComparison.Ordinal);
                Assert.Contains("\"edited\"", sent[1].BodyText, StringComparison.Ordinal);
            }
        }
    }

    /// <summary>
    /// The rows run from a body that is not JSON, through a wrong shape or status type, to a
    /// success without a usable token: missing, not an object, holding a line break or a space, or
    /// empty. The \r\n is a JSON escape, so the decoded token holds a real line break.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2]")]
    [InlineData("{}")]
    [InlineData("""{"status":5}""")]
    [InlineData("""{"status":"success"}""")]
    [InlineData("""{"status":"success","data":{}}""")]
    [InlineData("""{"status":"success","data":"tok"}""")]
    [InlineData("""{"status":"success","data":{"token":"abc\r\nX-Injected: yes"}}""")]
    [InlineData("""{"status":"success","data":{"token":"a b"}}""")]
    [InlineData("""{"status":"success","data":{"token":""}}""")]
    public void UnreadableAnswerIsToldAndOffersARetry(string body)
    {
        using var server = new ScriptedServer(r => ScriptedReply.Json(r.Path == APIManager.LoginPath ? body : NoGroups));
        using var rig = new FieldVisitRig(server.BaseUrl);

        rig.SignIn("98", "asha", "pw");
        rig.Settle();

        Assert.NotEmpty(rig.Log(DevLogLevel.Error));
        Assert.Equal("JWT ", rig.Api.AccessToken);
        Assert.False(rig.Panel.ActiveSelf);
        Assert.True(rig.Retry.Node.ActiveSelf);
        Assert.Equal(rig.Api.Texts.unreadable, rig.Status.Text);
        Assert.Equal(Screen.Login, rig.Screens.currentScreen);

        // Nothing of such an answer ever reaches a request's headers.
        rig.Api.FormLoad();
        rig.Settle();
        var fetch = Assert.Single(server.RequestsTo(APIManager.DetailsPath));
        Assert.Equal("JWT ", fetch.Header("Authorization"));
        Assert.Null(fetch.Header("X-Injected"));
    }

    [Fact]
    public void OfTwoAcceptedPressesOnlyTheFirstMovesOnAndTheSecondTokenStays()
    {
        // Numbers the tokens by request. The increment is interlocked because the two sign-ins may
        // be handled at the same time.
        var count = 0;
        using var server = new ScriptedServer(r => r.Path == APIManager.LoginPath
            ? ScriptedReply.Json($$$"""{"status":"success","data":{"token":"tok-{{{Interlocked.Increment(ref count)}}}"}}""")
            : ScriptedReply.Json(NoGroups));
        using var rig = new FieldVisitRig(server.BaseUrl);
        var moves = 0;
        rig.Api.onLoginStatus += _ => moves++;

        rig.SignIn("98", "asha", "pw");
        rig.Login.LoginBtn();
        rig.Settle();

        // Both acceptances raise the event, but the single details request below shows that only
        // one of them opened the form.
        Assert.Equal(2, moves);
        Assert.Equal(Screen.Form, rig.Screens.currentScreen);
        // The two answers may arrive in either order, so the token that stays can be either one.
        Assert.Matches("^JWT tok-[12]$", rig.Api.AccessToken);
        Assert.Single(server.RequestsTo(APIManager.DetailsPath));
        var remembered = File.ReadAllBytes(rig.RememberedLogin);

        // The hidden sign-in screen no longer listens: a later acceptance stores nothing (a store would take a new salt).
        rig.Api.LoginButton("98", "asha", "pw");
        rig.Settle();
        Assert.Equal("JWT tok-3", rig.Api.AccessToken);
        Assert.Equal(Screen.Form, rig.Screens.currentScreen);
        Assert.Equal(remembered, File.ReadAllBytes(rig.RememberedLogin));
    }

    [Fact]
    public void SecondStartFillsTheInputsAndAnotherSignInLeavesTheFile()
    {
        using var folder = new TempFolder();
        using var server = new ScriptedServer(r => ScriptedReply.Json(r.Path == APIManager.LoginPath ? Accepted : NoGroups));
        using (var first = new FieldVisitRig(server.BaseUrl, folder.Path))
        {
            first.SignIn("9800011122", "सुनीता", "गुप्त");
            first.Settle();
        }

        using var second = new FieldVisitRig(server.BaseUrl, folder.Path);
        // Taken before the second sign-in, as the baseline for the comparison at the end.
        var stored = File.ReadAllBytes(second.RememberedLogin);
        Assert.Equal(("9800011122", "सुनीता", "गुप्त"), (second.Id.Text, second.Name.Text, second.Pass.Text));

        second.SignIn("1111", "other", "changed");
        second.Settle();
        Assert.Equal(Screen.Form, second.Screens.currentScreen);
        // The second sign-in was accepted with other texts, yet the file is unchanged byte for
        // byte: once a sign-in is remembered, a later one does not replace it.
        Assert.Equal(stored, File.ReadAllBytes(second.RememberedLogin));
    }
}
