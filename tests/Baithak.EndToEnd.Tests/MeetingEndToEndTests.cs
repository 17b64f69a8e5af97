using Baithak.App.FieldVisit;
using Baithak.EndToEnd.Tests.Support;
using Baithak.Server.Hosting;
using Xunit.Abstractions;

namespace Baithak.EndToEnd.Tests;

/// <summary>
/// One whole meeting with the real app binary against the real companion server on loopback: sign in with
/// the demo worker, tick a group and a customer, walk into the lesson, jump to the final page from the hub,
/// send the report, and the app closes by itself. Meeting.script is the worker's part.
/// </summary>
public class MeetingEndToEndTests(ITestOutputHelper output)
{
    private const string DemoWorker = "9876543210";

    private static readonly string[] Screenshots = ["meeting_login.png", "meeting_form.png", "meeting_final.png"];

    /// <summary>The screen after each step of Meeting.script.</summary>
    private static readonly string[] ScreensAfterEachStep =
    [
        "Login", "Login", "Login", "Login", "Login", // screenshot, three inputs typed, sign-in pressed
        "Form", "Form", "Form", "Form", "Form", "Form", // signed in, rows came, group and customer ticked, wait, screenshot
        "FirstScreen", "FirstScreen", // Next
        "SecondScreen", "SecondScreen", // the welcome page's start
        "Section6Screen", "Section6Screen", // section 6 from the hub
        "Section6DescriptionScreen", "Section6DescriptionScreen",
        "FinalScreen", "FinalScreen", "FinalScreen", "FinalScreen", // Next to the final page, wait, screenshot
    ];

    [SkippableFact]
    public async Task A_meeting_in_the_window_sends_the_report_closes_and_leaves_three_screenshots()
    {
        Needs.Display();
        using var folder = new TempFolder();
        var run = await RunMeetingAsync(folder, headless: false);

        WindowPictures.CheckAndKeep(folder, Screenshots, run.ToString());
    }

    [Fact]
    public async Task A_headless_meeting_sends_the_report_and_closes_without_a_display()
    {
        using var folder = new TempFolder();
        var run = await RunMeetingAsync(folder, headless: true);

        Assert.Contains("screenshot meeting_form.png -> Form (skipped", run.Output, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(folder, "*.png"));
    }

    /// <summary>Runs Meeting.script against a fresh server and checks what every run must show.</summary>
    private async Task<AppRun> RunMeetingAsync(string folder, bool headless)
    {
        await using var server = await CompanionServer.StartAsync(ServerOptions.ForTesting(Path.Combine(folder, "server")));
        string[] args =
        [
            .. headless ? ["--headless"] : Array.Empty<string>(),
            "--script", Path.Combine(AppContext.BaseDirectory, "Meeting.script"),
            "--serverBaseUrl", server.BaseUrl.ToString().TrimEnd('/'),
            "--dataFolder", Path.Combine(folder, "app"),
            "--kitFolder", RepoFolders.Kit,
        ];

        var run = await AppRun.StartAsync(folder, withDisplay: !headless, args);
        output.WriteLine(run.Output);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(ScreensAfterEachStep, run.Screens.Take(ScreensAfterEachStep.Length));

        // The report is sent and the app closes: on a quick server already within the press, else while waiting.
        Assert.Contains(run.Screens.Skip(ScreensAfterEachStep.Length).ToArray(), (string[][])[["FinalScreen", "(app closed)"], ["(app closed)"]]);

        // Who was there is reported: the one customer ticked of the ticked group, once, with this kit's type.
        var records = await server.ReportRecordsAsync(DemoWorker);
        Assert.Equal(["1001"], records.Select(r => r.CustomerId));
        Assert.All(records, r =>
        {
            Assert.Equal("101", r.CusGroupId);
            Assert.Equal("Kit4_menp0_mar", r.KitType);
            Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d$", r.StartDateTime);
        });
        Assert.Single(await server.ReportsAsync(DemoWorker));

        // The first accepted sign-in is remembered on the device.
        Assert.True(File.Exists(FileWriter.FolderOf(Path.Combine(folder, "app")) + FileWriter.filename), "the sign-in was not remembered");

        // The developer log of the meeting names no woman and holds no answer or report text.
        var log = File.ReadAllText(Path.Combine(folder, "app", "logs", "baithak.log"));
        Assert.Contains("All Group and Customers: ", log, StringComparison.Ordinal);
        foreach (var customer in Baithak.Server.Seeding.DemoData.Groups.SelectMany(g => g.Customers))
        {
            Assert.DoesNotContain(customer.FirstName, log, StringComparison.Ordinal);
            Assert.DoesNotContain(customer.LastName, log, StringComparison.Ordinal);
        }

        Assert.DoesNotContain("\"customerId\"", log, StringComparison.Ordinal);
        return run;
    }
}
