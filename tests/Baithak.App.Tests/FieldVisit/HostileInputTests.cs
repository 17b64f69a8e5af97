/*
 * Feeds broken or extreme input to the places where outside data enters: the groups answer, the
 * sign-in answer, the settings and the remembered sign-in file. For the two answers, Reply builds
 * the bad response from a case name and TimeLimitFor picks the rig's time limit, then the test
 * looks for a log fragment and an unharmed screen. The settings tests call FieldVisitSettings
 * directly. The file tests put a damaged or unusual file where the app looks for it and start a
 * rig on that folder.
 */
using System.Text;
using Baithak.App.FieldVisit;
using Baithak.App.Navigation;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Logging;
using Microsoft.Extensions.Configuration;

namespace Baithak.App.Tests.FieldVisit;

/// <summary>What comes from outside, at its worst: each case ends in a clear log line and a screen that holds together.</summary>
public class HostileInputTests
{
    /// <summary>
    /// A valid answer with one group and one customer. Several cases in Reply send it unchanged and
    /// spoil only the way it is delivered.
    /// </summary>
    private const string Good = """{"data":[{"cusGroupId":"g1","groupName":"A","customer":[{"customerId":"c1","firstName":"x","lastName":"y"}]}]}""";

    public static TheoryData<string, string, int> Answers => new()
    {
        // case, log fragment, group rows shown (-1: the form keeps waiting)
        { "wrong types", "is Array, not a text", -1 },
        { "missing members", "has no member \"groupName\"", -1 },
        { "lying length", "larger than 64 MiB", -1 },
        { "deep nesting", "maximum configured depth", -1 },
        { "invalid UTF-8", "not valid UTF-8", 1 },
        { "lone surrogate", "is not valid text", -1 },
        { "one byte a second", "did not answer within 1 seconds", -1 },
        { "reset mid-body", "The connection was lost while the answer was read", -1 },
        { "ids with spaces", "holds white space", 1 },
        { "not JSON", "could not be read", -1 },
    };

    /// <summary>
    /// A negative row count stands for two expectations at once: no rows, and a spinner that is
    /// still active. "invalid UTF-8" and "ids with spaces" are the cases that still give a row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Answers))]
    public void AHostileCustomersAnswerIsLoggedAndTheFormHoldsTogether(string hostile, string logged, int rows)
    {
        using var server = new ScriptedServer(r => r.Path == APIManager.DetailsPath ? Reply(hostile) : ScriptedReply.Json("{}"));
        using var rig = new FieldVisitRig(server.BaseUrl, timeoutSeconds: TimeLimitFor(hostile));
        rig.Screens.ChangeScreen(Screen.Form, false);
        rig.Settle(15);

        Assert.Equal(Screen.Form, rig.Screens.currentScreen);
        Assert.Equal(Math.Max(rows, 0), rig.GroupRows.Count);
        Assert.Equal(rows < 0, rig.LoadingImage.ActiveSelf);
        // The summary line of a fetch does not count as the report; the fragment has to come from
        // another entry.
        Assert.Contains(rig.Host.Log.Entries, e => e.Text.Contains(logged, StringComparison.Ordinal) && !e.Text.StartsWith("All Group and Customers: ", StringComparison.Ordinal));
        // A key is "customer group", split at its one space. An id that itself holds a space would
        // make the split ambiguous, so such entries must not reach the map.
        Assert.All(rig.FormLogic.Customers.Keys, k => Assert.Single(k, ' '));
    }

    /// <summary>
    /// Sign-in allows a smaller answer than the groups fetch: 4 MiB here against 64 MiB there, as
    /// the expected log lines show.
    /// </summary>
    [Theory]
    [InlineData("wrong types", "The sign-in answer could not be read")]
    [InlineData("huge body", "larger than 4 MiB")]
    [InlineData("deep nesting", "The sign-in answer could not be read")]
    [InlineData("one byte a second", "did not answer within 1 seconds")]
    [InlineData("reset mid-body", "The connection was lost while the answer was read")]
    public void AHostileSignInAnswerLeavesTheSignInScreenAndTheToken(string hostile, string logged)
    {
        using var server = new ScriptedServer(_ => Reply(hostile));
        using var rig = new FieldVisitRig(server.BaseUrl, timeoutSeconds: TimeLimitFor(hostile));
        rig.SignIn("9876543210", "demo", "demo1234");
        rig.Settle(15);

        Assert.Equal(Screen.Login, rig.Screens.currentScreen);
        // The prefix with nothing after it: no token was taken from the bad answer.
        Assert.Equal("JWT ", rig.Api.AccessToken);
        Assert.False(rig.Panel.ActiveSelf);
        Assert.Contains(rig.Host.Log.Entries, e => e.Text.Contains(logged, StringComparison.Ordinal));
    }

    /// <summary>
    /// The values fail in different ways: "abc" is no number, -5 and 0 are not positive, NaN and
    /// Infinity are no usable length of time, and 1e400 is beyond the range of a double.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("-5")]
    [InlineData("0")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("1e400")]
    public void ABadTimeoutFallsBackWithAWarning(string value)
    {
        var settings = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?> { [FieldVisitSettings.RequestTimeoutSeconds] = value }).Build();
        var log = DevLog.Silent();

        Assert.Equal(TimeSpan.FromSeconds(FieldVisitSettings.DefaultTimeoutSeconds), FieldVisitSettings.Timeout(settings, log));
        // The warning must quote the bad value, so that the reader of the log can find it in the
        // settings.
        Assert.Contains(log.Entries, e => e.Level == DevLogLevel.Warning && e.Text.Contains(value, StringComparison.Ordinal));
    }

    /// <summary>
    /// Not only malformed text is refused: one value is a well-formed address with a scheme other
    /// than HTTP, one has no scheme, and one has a scheme but no host.
    /// </summary>
    [Theory]
    [InlineData("ftp:/nowhere here")]
    [InlineData("not a url")]
    [InlineData("127.0.0.1:49153")]
    [InlineData("ftp://192.168.1.10/")]
    [InlineData("http://")]
    public void ABadServerAddressIsReportedAndNeverReplacedByAnother(string value)
    {
        var settings = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?> { [FieldVisitSettings.ServerBaseUrl] = value }).Build();
        var log = DevLog.Silent();

        // Falling back to the default would send sign-ins to a server nobody configured, so a bad
        // address must not turn into it. This differs from the time limit, which does fall back.
        Assert.NotEqual(FieldVisitSettings.DefaultServerBaseUrl, FieldVisitSettings.BaseUrl(settings, log));
        Assert.Contains(value, FieldVisitSettings.ServerAddressProblem(settings), StringComparison.Ordinal);
        Assert.Single(log.Entries, e => e.Level == DevLogLevel.Error && e.Text.Contains(value, StringComparison.Ordinal));
    }

    /// <summary>
    /// Outer spaces and the closing slash are removed while the path stays. An empty value counts
    /// as not set and gives the default, without a problem being reported.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080")]
    [InlineData(" https://field.example.org/base/ ", "https://field.example.org/base")]
    [InlineData("", FieldVisitSettings.DefaultServerBaseUrl)]
    public void AGoodServerAddressIsTakenAsGiven(string value, string used)
    {
        var settings = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?> { [FieldVisitSettings.ServerBaseUrl] = value }).Build();

        Assert.Null(FieldVisitSettings.ServerAddressProblem(settings));
        Assert.Equal(used, FieldVisitSettings.BaseUrl(settings));
    }

    /// <summary>Inputs the fuzzer once found that a reader let through as the wrong kind of failure.</summary>
    [Fact]
    public void InputsTheFuzzerFoundAreReadAsUnreadable()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "FieldVisit", "FuzzFindings");
        var files = Directory.GetFiles(folder, "*.bin");
        // Without this check a folder with no samples would pass, because the loop below would run
        // zero times.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var bytes = File.ReadAllBytes(file);
            // The file name chooses the reader: the prefix "login-" means a remembered sign-in
            // file, any other name a groups answer.
            if (Path.GetFileName(file).StartsWith("login-", StringComparison.Ordinal))
            {
                // Throws demands exactly this type; a derived or different exception fails the
                // test.
                Assert.Throws<InvalidDataException>(() => FileWriter.Read(new MemoryStream(bytes)));
            }
            else
            {
                var error = Record.Exception(() => GroupsReader.Read(Encoding.UTF8.GetString(bytes), [], [], _ => { }));
                // Reading without an exception leaves error null, which matches neither type and
                // so fails as well.
                Assert.True(error is System.Text.Json.JsonException or JsonReadException, $"{Path.GetFileName(file)}: {error}");
            }
        }
    }

    [Fact]
    public async Task ARememberedLoginThatIsNoRegularFileIsRefusedWithoutWaiting()
    {
        using var folder = new TempFolder();
        using var server = new ScriptedServer(_ => ScriptedReply.Json("{}"));
        var path = Path.Combine(folder.Path, "._data", FileWriter.filename);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Needs the mkfifo command on the machine; the exit code is checked so that a failed setup
        // is not taken for a result.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        // A reader that opened the FIFO would wait for a writer for ever: the read must end on its own.
        var read = Task.Run(() => Record.Exception(() => FileWriter.LoadData(FileWriter.FolderOf(folder.Path), DevLog.Silent())));
        // WhenAny returns whichever task ends first. If the read hangs, that is the delay, and the
        // test fails after 20 seconds instead of blocking.
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(20))));
        // The task's result is the recorded exception. Had LoadData returned normally it would be
        // null, and this assert would fail.
        Assert.IsAssignableFrom<IOException>(await read);

        // The same path through the app's own start: the refusal must end as an error line and an
        // empty input, not as a crash.
        using var rig = new FieldVisitRig(server.BaseUrl, folder.Path);
        Assert.Equal(string.Empty, rig.Id.Text);
        Assert.Contains(rig.Log(DevLogLevel.Error), l => l.Contains("is not a regular file", StringComparison.Ordinal));
    }

    [Fact]
    public void ATruncatedOrRandomRememberedLoginLeavesTheInputsAndLogs()
    {
        using var folder = new TempFolder();
        using var server = new ScriptedServer(_ => ScriptedReply.Json("{}"));
        // The fixed seed gives the same noise in each run, so a failure can be repeated.
        var random = new Random(8);
        // A real rig writes the file, so the damage is done to genuine content. It is disposed
        // before the file is read and overwritten.
        using (var writing = new FieldVisitRig(server.BaseUrl, folder.Path))
        {
            writing.Id.Text = "98";
            writing.Login.Node.GetComponent<UserDataManager>()!.EncrptAndStore();
        }

        var path = Path.Combine(folder.Path, "._data", FileWriter.filename);
        var whole = File.ReadAllBytes(path);
        var noise = new byte[whole.Length];
        random.NextBytes(noise);
        // Half the file, the file less its last byte, and noise of the full length. The second
        // shows that even the smallest cut is noticed.
        foreach (var damaged in new[] { whole[..(whole.Length / 2)], whole[..^1], noise })
        {
            File.WriteAllBytes(path, damaged);
            using var rig = new FieldVisitRig(server.BaseUrl, folder.Path);
            rig.Screens.ChangeScreen(Screen.Login, false);
            // The stored id was "98"; an empty input shows that nothing from a damaged file is
            // filled in, not even in part.
            Assert.Equal(string.Empty, rig.Id.Text);
            Assert.Contains(rig.Log(DevLogLevel.Error), l => l.StartsWith("The remembered sign-in could not be read", StringComparison.Ordinal));
        }
    }

    /// <summary>One second where the case is a trickle the time limit must cut; otherwise room for a busy machine.</summary>
    private static double TimeLimitFor(string hostile) => hostile == "one byte a second" ? 1 : 10;

    /// <summary>
    /// "lying length" declares 2 to the power 40 bytes but sends only the short good answer, so it
    /// is the declared size that must be refused. "invalid UTF-8" puts 0xFF six characters before
    /// the end of Good, right after the y of the last name, so the JSON structure stays whole and
    /// the row can still be shown. "one byte a second" would need over a hundred seconds for Good,
    /// far beyond its limit of one. Names without an arm, such as "not JSON", get the HTML page.
    /// </summary>
    private static ScriptedReply Reply(string hostile) => hostile switch
    {
        "wrong types" => ScriptedReply.Json("""{"status":[7],"data":[{"cusGroupId":[7],"groupName":"A","customer":[]}]}"""),
        "missing members" => ScriptedReply.Json("""{"data":[{"cusGroupId":"g1","customer":[]}]}"""),
        "huge body" => ScriptedReply.Json("{\"data\":[],\"pad\":\"" + new string('x', ServerRequest.MaxAnswerBytes) + "\"}"),
        "lying length" => new ScriptedReply(200, Good) { ContentLength = 1L << 40, ResetAfter = Good.Length },
        "deep nesting" => ScriptedReply.Json("{\"status\":\"success\",\"data\":" + new string('[', 5000) + new string(']', 5000) + "}"),
        "invalid UTF-8" => new ScriptedReply(200, string.Empty) { Raw = [.. Encoding.UTF8.GetBytes(Good[..^6]), 0xFF, .. Encoding.UTF8.GetBytes(Good[^6..])] },
        "lone surrogate" => ScriptedReply.Json("""{"data":[{"cusGroupId":"g1","groupName":"\udc00","customer":[]}]}"""),
        "one byte a second" => new ScriptedReply(200, Good) { BytesPerSecond = 1 },
        "reset mid-body" => new ScriptedReply(200, Good) { ResetAfter = 20 },
        "ids with spaces" => ScriptedReply.Json("""{"data":[{"cusGroupId":"g 1","groupName":"A","customer":[{"customerId":"c1","firstName":"x","lastName":"y"}]},{"cusGroupId":"g2","groupName":"B","customer":[{"customerId":"c 2","firstName":"x","lastName":"y"},{"customerId":"c3","firstName":"x","lastName":"y"}]}]}"""),
        _ => ScriptedReply.Json("<html>oops</html>"),
    };
}
