/*
 * Drives one supervisor's visit in headless Chromium against a real server on SQLite: sign-in,
 * overview with its chart, filtered list, CSV download, one meeting, sign-out. It is a single
 * scenario in which each step starts from the page the last one left, so moving or removing a step
 * changes what later ones find. Two page handlers gather browser errors throughout, and the list
 * is judged only at the end.
 */
using System.Text;
using Microsoft.Playwright;

namespace Baithak.Server.Tests.Supervision;

/// <summary>The supervisor pages in a real browser: Debian's chromium, driven by Playwright, never a downloaded one.</summary>
public sealed class BrowserTests
{
    public const string ChromiumPath = "/usr/bin/chromium";

    [SkippableFact]
    public async Task A_supervisor_signs_in_reads_the_overview_filters_opens_exports_and_signs_out()
    {
        // Comes before the fixture so that a machine without the browser skips the test without
        // starting a server.
        Needs.Met(File.Exists(ChromiumPath), $"{ChromiumPath} is missing; scripts/setup.sh installs Debian's chromium");
        await using var fixture = await SupervisionFixture.StartAsync(Support.Backends.Sqlite);
        using var playwright = await Playwright.CreateAsync();
        await using var browser = await playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions { ExecutablePath = ChromiumPath, Headless = true });
        var context = await browser.NewContextAsync(new BrowserNewContextOptions { BaseURL = fixture.BaseUrl.ToString(), AcceptDownloads = true });
        // The whole suite shares the machine with window tests and many servers: give each step time.
        context.SetDefaultTimeout(90_000);
        context.SetDefaultNavigationTimeout(90_000);
        var page = await context.NewPageAsync();
        // Filled by the two handlers below, which are attached before the first navigation so that
        // errors from the very first page count too.
        var problems = new List<string>();
        page.Console += (_, message) =>
        {
            if (message.Type == "error")
                problems.Add($"{message.Text} ({message.Location})");
        };
        page.PageError += (_, error) => problems.Add(error);

        await page.GotoAsync("/supervise/meetings");
        // The page asked for travels along, escaped, as the return address; the sign-in below must
        // lead back to it.
        Assert.EndsWith("/supervise/signin?returnUrl=%2Fsupervise%2Fmeetings", page.Url);
        await page.FillAsync("input[name=name]", SupervisionFixture.BlockA);
        await page.FillAsync("input[name=password]", SupervisionFixture.Password);
        // Listening starts before the click, otherwise a quick answer could be missed. The POST
        // condition tells the form's answer from a GET of the same address.
        var signIn = await page.RunAndWaitForResponseAsync(
            () => page.ClickAsync("form button[type=submit]"),
            r => r.Request.Method == "POST" && r.Url.Contains("/supervise/signin", StringComparison.Ordinal));
        Assert.True(signIn.Status == 302, $"the sign-in answered {signIn.Status}");
        await page.WaitForURLAsync("**/supervise/meetings");

        await page.ClickAsync("header nav a[href='/supervise']");
        await page.WaitForURLAsync("**/supervise");
        Assert.Equal("1", await page.TextContentAsync("#meetings-month"));
        // The chart is an image the browser drew: it loaded and has a size.
        var chartWidth = await page.EvalOnSelectorAsync<int>("#weekly-chart", "img => img.complete ? img.naturalWidth : 0");
        // A browser also reports a broken image as complete, but with a natural width of 0, so the
        // width is what proves the picture was decoded.
        Assert.True(chartWidth > 0, "the weekly chart did not load");
        // Each worker of the legend with her mobile number: names repeat in a district.
        Assert.Equal([$"demo {Support.TestServer.WorkerA}"], await page.Locator("#weekly-legend li").AllTextContentsAsync());
        // The legend's colour comes from the palette style sheet, which the page's policy lets in.
        var swatch = await page.EvalOnSelectorAsync<string>("#weekly-legend .swatch", "s => getComputedStyle(s).backgroundColor");
        // Had the style sheet been blocked, the computed background would be the transparent
        // default instead of this colour.
        Assert.Equal("rgb(31, 119, 180)", swatch);

        await page.ClickAsync("header nav a[href='/supervise/meetings']");
        await page.FillAsync("#meeting-filter input[name=group]", "101");
        await page.ClickAsync("#meeting-filter button[type=submit]");
        await page.WaitForURLAsync("**/supervise/meetings?*group=101*");
        Assert.Equal(1, await page.Locator("#meetings tbody tr").CountAsync());

        var download = await page.RunAndWaitForDownloadAsync(() => page.ClickAsync("#export"));
        var file = Path.Combine(fixture.Server.Folder, "export.csv");
        await download.SaveAsAsync(file);
        var bytes = await File.ReadAllBytesAsync(file);
        // The UTF-8 byte order mark. It is cut off before decoding because GetString would keep it
        // as an invisible character at the start of the header.
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        var lines = Encoding.UTF8.GetString(bytes[3..]).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        // A header and three rows. The commas in the next check make 101 a whole field, so a value
        // such as 1101 would not pass.
        Assert.Equal(4, lines.Length);
        Assert.All(lines[1..], line => Assert.Contains(",101,", line));

        await page.ClickAsync("#meetings tbody tr a");
        await page.WaitForURLAsync($"**/supervise/meetings/{fixture.ReportA}");
        Assert.Contains("सुनीता पाटील", await page.TextContentAsync("#attendance"));
        Assert.Contains("meeting-a-1", await page.TextContentAsync("#receipt"));

        await page.ClickAsync("form.signout button");
        await page.WaitForURLAsync("**/supervise/signin");
        // Asks for a page again after signing out, to show that the session has ended and not
        // merely that the browser was sent elsewhere.
        await page.GotoAsync("/supervise");
        Assert.Contains("/supervise/signin", page.Url);
        // Checked last so that it covers the entire visit; the message lists the collected errors
        // one per line.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
