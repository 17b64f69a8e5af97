/*
 * Kills the app at a chosen moment of a meeting, starts it again on the same data folder and
 * checks that the server ends up with one report carrying the first run's id and start time. The
 * first run is started by Start, which returns the live process so that the test can kill it; the
 * second goes through AppRun, which waits for the end. Both reach the server through a
 * HoldingProxy, which can leave a report unanswered. Between the runs the test reads the id and
 * start time from the draft or the outbox, whichever the moment leaves behind.
 */
using System.Diagnostics;
using System.Text.Json;
using Baithak.App.FieldVisit;
using Baithak.App.FieldVisit.Drafts;
using Baithak.EndToEnd.Tests.Support;
using Baithak.Server.Hosting;
using Xunit.Abstractions;

namespace Baithak.EndToEnd.Tests;

/// <summary>
/// A power cut, as a kill of the real app's process, at three moments of a meeting in the window: on section 3,
/// on the final page before the report is sent, and while it is out. The next start signs in, goes on with the
/// meeting where it was (or finds its report kept), and the server stores one report, of the first meeting's id
/// and start time.
/// </summary>
public class PowerCutEndToEndTests(ITestOutputHelper output)
{
    private const string DemoWorker = "9876543210";
    /// <summary>
    /// Signs in, ticks the first rows and walks to the hub. The blank line at the end makes the
    /// text end in a newline, so further steps can be appended directly.
    /// </summary>
    private const string Walk = """
        type UIManager/Login/pnUp/pnCard/inMobile 9876543210
        type UIManager/Login/pnUp/pnCard/inName demo
        type UIManager/Login/pnUp/pnCard/inPassword demo1234
        press UIManager/Login/pnUp/pnCard/btnLogin
        until UIManager/Form/pnGroups/lstGroups/GroupRow 30
        press UIManager/Form/pnGroups/lstGroups/GroupRow
        press UIManager/Form/pnCustomers/lstCustomers/CustomerRow
        press UIManager/Form/btnNext
        until UIManager/FirstScreen 10
        press UIManager/FirstScreen/pnUp/btnTap
        until UIManager/SecondScreen 10

        """;

    /// <summary>
    /// Must start on SecondScreen, where Walk ends, and where the resumed section 3 meeting returns
    /// by its home button. It too ends in a newline for the next step.
    /// </summary>
    private const string ToTheFinalPage = """
        press UIManager/SecondScreen/pnUp/btnSec6
        until UIManager/Section6Screen 10
        press UIManager/Section6Screen/btnNext
        until UIManager/Section6DescriptionScreen 10
        press UIManager/Section6DescriptionScreen/btnNext
        until UIManager/FinalScreen 10

        """;

    /// <summary>
    /// The first two moments leave a draft behind and the last leaves an outbox entry, which
    /// decides how the test reads the cut and what the second run does.
    /// </summary>
    public enum Moment
    {
        Section3,
        FinalPageBeforeTheSend,
        DuringTheSend,
    }

    [SkippableTheory]
    [InlineData(Moment.Section3)]
    [InlineData(Moment.FinalPageBeforeTheSend)]
    [InlineData(Moment.DuringTheSend)]
    public async Task A_meeting_cut_off_by_a_kill_is_stored_once_with_its_first_id_and_start(Moment moment)
    {
        Needs.Display();
        using var folder = new TempFolder();
        await using var server = await CompanionServer.StartAsync(ServerOptions.ForTesting(Path.Combine(folder, "server")));
        // Holding is on from the start only for DuringTheSend; sign-in and other requests pass
        // through in either case.
        await using var proxy = new HoldingProxy(server.BaseUrl) { HoldReports = moment == Moment.DuringTheSend };
        var data = Path.Combine(folder, "app");
        var draftFile = new DraftStore(data, Baithak.Runtime.Logging.DevLog.Silent()).FilePath;

        var first = moment switch
        {
            Moment.Section3 => Walk + "press UIManager/SecondScreen/pnUp/btnSec3\nuntil UIManager/Section3Screen 10\n",
            Moment.FinalPageBeforeTheSend => Walk + ToTheFinalPage,
            _ => Walk + ToTheFinalPage + "press UIManager/FinalScreen/EndBtn\n",
        };
        // The closing wait of 120 seconds outlasts the 90 second limit below, so the app is still
        // alive when the kill comes.
        using (var running = Start(folder, data, proxy.BaseUrl, "first.script", first + "wait 120\n"))
        {
            // A held report proves that the send is under way. For the other moments the page in
            // the draft file is the sign, so the kill comes only after that page has reached the
            // disk. File.Exists goes first because there is no draft early in the run.
            bool Reached() => moment == Moment.DuringTheSend
                ? proxy.Held > 0
                : File.Exists(draftFile) && DraftStore.Parse(File.ReadAllBytes(draftFile)).Page == (moment == Moment.Section3 ? "Section3Screen" : "FinalScreen");
            var watch = Stopwatch.StartNew();
            while (!Reached())
            {
                // Checked on each round, so an app that ends early fails the test at once instead
                // of after 90 seconds.
                Assert.False(running.HasExited, "the first run ended before the moment of the cut");
                Assert.True(watch.Elapsed < TimeSpan.FromSeconds(90), "the first run did not reach the moment of the cut");
                await Task.Delay(100);
            }

            running.Kill();
            // The files are read only after the process is gone, so it can't change them
            // meanwhile.
            await running.WaitForExitAsync();
        }

        // What the cut left: the draft of the meeting, or, once the send had begun, its report in the outbox.
        string meeting;
        string start;
        if (moment == Moment.DuringTheSend)
        {
            Assert.False(File.Exists(draftFile), "a report kept for sending leaves no draft");
            var kept = Assert.Single(ReportOutbox.Open(data, Baithak.Runtime.Logging.DevLog.Silent()).Entries);
            meeting = kept.MeetingId;
            using var body = JsonDocument.Parse(kept.Body);
            // The body is an array of records; the first one's start time stands for the meeting,
            // and all stored records are compared with it below.
            start = body.RootElement[0].GetProperty("startDateTime").GetString()!;
        }
        else
        {
            var draft = DraftStore.Parse(File.ReadAllBytes(draftFile));
            (meeting, start) = (draft.MeetingId, draft.StartDateTime);
        }

        // Nothing may have reached the server yet, so the report found at the end must come from
        // the second run.
        Assert.Empty(await server.ReportsAsync(DemoWorker));
        // Must be off before the second run sends. The first run's held request stays unanswered
        // all the same, since the choice was made when it came in.
        proxy.HoldReports = false;
        // After a cut send the worker only signs in again and waits, since the kept report has to
        // go out without a press. Otherwise the resume card is pressed, the page must be the one
        // cut off, and the meeting is finished by hand. From section 3 that takes the extra steps
        // home and on to the final page; from the final page the insert is empty.
        var again = moment switch
        {
            Moment.DuringTheSend => """
                press UIManager/Login/pnUp/pnCard/btnLogin
                until UIManager/Form/pnGroups/lstGroups/GroupRow 30
                wait 5

                """,
            _ => $"""
                press UIManager/Login/pnUp/pnCard/btnLogin
                until UIManager/Form/pnResume/pnCard/btnResume 30
                wait 1
                press UIManager/Form/pnResume/pnCard/btnResume
                until UIManager/{(moment == Moment.Section3 ? "Section3Screen" : "FinalScreen")} 10
                {(moment == Moment.Section3 ? "press UIManager/Section3Screen/btnHome\nuntil UIManager/SecondScreen 10\n" + ToTheFinalPage : string.Empty)}
                press UIManager/FinalScreen/EndBtn
                until closed 60

                """,
        };
        var script = Path.Combine(folder, "again.script");
        File.WriteAllText(script, again);
        // Type steps are absent from the second script, so the sign-in rests on what the first run
        // left in the data folder.
        var run = await AppRun.StartAsync(folder, withDisplay: true, "--script", script, "--serverBaseUrl", proxy.BaseUrl, "--dataFolder", data,
            "--kitFolder", RepoFolders.Kit, "--fullScreen", "false", "--silentFilms", "true");
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());

        var report = Assert.Single(await server.ReportsAsync(DemoWorker));
        Assert.Equal(meeting, report.MeetingId);
        var records = await server.ReportRecordsAsync(DemoWorker);
        Assert.NotEmpty(records);
        // The start time must be the first run's, not the time of the restart.
        Assert.All(records, r => Assert.Equal(start, r.StartDateTime));
        Assert.False(File.Exists(draftFile));
    }

    /// <summary>
    /// Writes the script and starts the app without waiting for it. The caller owns the process and
    /// must kill and dispose it. The request timeout of 300 seconds is longer than the 90 the test
    /// waits, so a held send doesn't time out before the cut.
    /// </summary>
    private Process Start(string folder, string data, string address, string name, string script)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, script);
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = folder };
        foreach (var arg in new[]
        {
            Path.Combine(AppContext.BaseDirectory, "Baithak.dll"), "--script", path, "--serverBaseUrl", address, "--dataFolder", data,
            "--kitFolder", RepoFolders.Kit, "--fullScreen", "false", "--silentFilms", "true", "--requestTimeoutSeconds", "300",
        })
        {
            info.ArgumentList.Add(arg);
        }

        var process = Process.Start(info)!;
        process.OutputDataReceived += (_, e) =>
        {
            try
            {
                // Data is null when the stream ends, hence the empty string.
                output.WriteLine(e.Data ?? string.Empty);
            }
            catch (InvalidOperationException)
            {
                // The test has ended; the killed run's last lines have nowhere to go.
            }
        };
        // Standard error is read and dropped: a redirected pipe that nobody empties can fill up
        // and block the app.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }
}
