/*
 * Carries one meeting through three app runs that share the data folder "app", with the server up,
 * then stopped, then up again. Each run goes through RunAsync and differs in its script, server
 * address and display. The report found in the outbox after the second run is the yardstick for
 * what the server holds after the third, so the order of the runs matters.
 */
using Baithak.App.FieldVisit;
using Baithak.EndToEnd.Tests.Support;
using Baithak.Server.Hosting;
using Xunit.Abstractions;

namespace Baithak.EndToEnd.Tests;

/// <summary>
/// A whole meeting without network in the window: a first run signs in with the server there, then the server is
/// stopped and a second run begins offline from the kept list, keeps the report and closes; a third run, with the
/// server back, sends the report once.
/// </summary>
public class OfflineMeetingEndToEndTests(ITestOutputHelper output)
{
    private const string DemoWorker = "9876543210";
    private static readonly string[] Screenshots = ["offline_login.png", "offline_form.png", "offline_final.png"];

    [SkippableFact]
    public async Task A_meeting_without_network_in_the_window_keeps_its_report_until_the_server_is_back()
    {
        Needs.Display();

        using var folder = new TempFolder();
        var serverFolder = Path.Combine(folder, "server");
        var server = await CompanionServer.StartAsync(ServerOptions.ForTesting(serverFolder));
        var address = server.BaseUrl.ToString().TrimEnd('/');
        // This run only prepares the data folder, so it goes headless; the windowed runs follow.
        var prepared = await RunAsync(folder, "OfflinePrepare.script", address, withDisplay: false);
        Assert.True(prepared.ExitCode == 0, prepared.ToString());
        // Stopped before the second run, which is still given this address and so finds no server
        // there.
        await server.DisposeAsync();

        var offline = await RunAsync(folder, "OfflineMeeting.script", address, withDisplay: true);
        Assert.True(offline.ExitCode == 0, offline.ToString());
        Assert.Equal("(app closed)", offline.Screens[^1]);
        // Read from disk after the app has ended, so it shows what outlives the process. Exactly
        // one entry may be there.
        var kept = Assert.Single(ReportOutbox.Open(Path.Combine(folder, "app"), Baithak.Runtime.Logging.DevLog.Silent()).Entries);
        Assert.Equal(DemoWorker, kept.WorkerId);
        WindowPictures.CheckAndKeep(folder, Screenshots, offline.ToString());

        // The same server folder is used again, but the address is read anew from the restarted
        // server.
        await using var back = await CompanionServer.StartAsync(ServerOptions.ForTesting(serverFolder));
        var returned = await RunAsync(folder, "OfflineReturn.script", back.BaseUrl.ToString().TrimEnd('/'), withDisplay: true);
        Assert.True(returned.ExitCode == 0, returned.ToString());
        Assert.Equal(kept.MeetingId, Assert.Single(await back.ReportsAsync(DemoWorker)).MeetingId);
        // The kept body is a JSON array with one element per record, so its length must equal the
        // number of records stored.
        Assert.Equal(System.Text.Json.JsonDocument.Parse(kept.Body).RootElement.GetArrayLength(), (await back.ReportRecordsAsync(DemoWorker)).Count);
        // Once the report is delivered, the outbox file itself must be gone, not just emptied.
        Assert.False(File.Exists(ReportOutbox.PathIn(Path.Combine(folder, "app"))));
    }

    /// <summary>
    /// Waits for the app to end and leaves judging the exit code to the caller.
    /// </summary>
    private async Task<AppRun> RunAsync(string folder, string script, string address, bool withDisplay)
    {
        string[] args =
        [
            .. withDisplay ? Array.Empty<string>() : ["--headless"],
            "--script", Path.Combine(AppContext.BaseDirectory, script),
            "--serverBaseUrl", address,
            "--dataFolder", Path.Combine(folder, "app"),
            "--kitFolder", RepoFolders.Kit,
            "--requestTimeoutSeconds", "10",
        ];
        var run = await AppRun.StartAsync(folder, withDisplay, args);
        output.WriteLine($"--- {script}\n{run.Output}");
        return run;
    }
}
