/*
 * Drives the supervisor pages in a real headless Chromium against a seeded district on SQLite. One
 * test follows a single path through the report, clicking from page to page; the other opens a
 * list of addresses at each size and checks them for accessibility. Both sign in through
 * OpenAsync, which returns the page with a list that its event handlers keep filling, so the list
 * is worth asserting only after the last step. CheckAxeAsync judges the page as it stands at that
 * moment, so navigation has to be finished first.
 */
using Baithak.Server.Supervision.Seeding;
using Deque.AxeCore.Playwright;
using Microsoft.Playwright;

namespace Baithak.Server.Tests.Supervision;

/// <summary>
/// A district officer's month in Debian's chromium: the month report, sorted, a block, a worker, her meetings,
/// the export and the print preview, with no console error; and every page checked by axe-core at desktop
/// and phone size.
/// </summary>
public sealed class OfficerPathTests
{
    /// <summary>
    /// The name goes only into failure messages; the numbers set the browser's viewport.
    /// </summary>
    private static readonly (string Name, int Width, int Height)[] Sizes = [("desktop", 1280, 900), ("phone", 390, 844)];

    [SkippableFact]
    public async Task The_officer_reads_her_month_from_report_to_meetings_exports_and_prints_it()
    {
        // The browser is a precondition of the machine, not of the code, so it is checked before
        // the costly start of the district and the browser.
        Needs.Met(File.Exists(BrowserTests.ChromiumPath), $"{BrowserTests.ChromiumPath} is missing; scripts/setup.sh installs Debian's chromium");
        await using var district = await DistrictFixture.StartAsync(Support.Backends.Sqlite);
        using var playwright = await Playwright.CreateAsync();
        await using var browser = await playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions { ExecutablePath = BrowserTests.ChromiumPath, Headless = true });
        var (page, problems) = await OpenAsync(browser, district, 1280, 900);

        await page.ClickAsync("header nav a[href='/supervise/report']");
        await page.WaitForURLAsync("**/supervise/report");
        Assert.Contains("2026-02", await page.TextContentAsync("h1"));
        await CheckAxeAsync(page, "report");

        // Sorted by women reached, largest first.
        await page.ClickAsync("#report thead a:has-text('Women reached')");
        // The click navigates, so the new address is awaited before the table is read; otherwise
        // the old order could be picked up.
        await page.WaitForURLAsync("**sort=women**");
        Assert.Equal("descending", await page.GetAttributeAsync("#report th[aria-sort]:not([aria-sort=none])", "aria-sort"));
        var women = await page.Locator("#report tbody tr td:nth-child(4)").AllTextContentsAsync();
        // A cell holds the figure followed by its comparison, so only the part before the first
        // space, arrow or equals sign is parsed: "41 ↑5" gives 41. Trimming comes first because
        // leading white space would make that part empty.
        var figures = women.Select(t => int.Parse(t.Trim().Split(' ', '↑', '↓', '=')[0], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(figures.OrderDescending(), figures);

        // A block, a worker of it, her meetings of the month.
        await page.ClickAsync("#report tbody tr:first-child td:first-child a");
        await page.WaitForURLAsync("**block=**");
        Assert.Equal(20, await page.Locator("#report tbody tr").CountAsync());
        // An image that failed to load has a natural width of 0, and one still loading is reported
        // as 0 too, so only a chart that was really drawn passes.
        Assert.True(await page.EvalOnSelectorAsync<int>("#weekly-chart", "img => img.complete ? img.naturalWidth : 0") > 0, "the block's chart did not load");
        await CheckAxeAsync(page, "report of a block");
        await page.ClickAsync("#report tbody tr:first-child td:first-child a");
        await page.WaitForURLAsync("**/supervise/workers/*");
        Assert.Contains("ब्लॉक", await page.TextContentAsync("#worker-facts"));
        await CheckAxeAsync(page, "worker");
        await page.ClickAsync("#worker-months tbody tr:nth-child(2) td:nth-child(2) a");
        await page.WaitForURLAsync("**/supervise/meetings?worker=*");
        Assert.True(await page.Locator("#meetings tbody tr").CountAsync() > 0);
        await CheckAxeAsync(page, "her meetings");

        // The month's export, as the report names it.
        await page.GotoAsync("/supervise/report");
        // Waiting is set up around the click, so a download that starts at once is not missed.
        var download = await page.RunAndWaitForDownloadAsync(() => page.ClickAsync("#report-export"));
        Assert.Equal("baithak-report-2026-02.csv", download.SuggestedFilename);

        // The print view: every row, the title, period and organisation on top, no navigation or form.
        await page.ClickAsync("#report-print");
        await page.WaitForURLAsync("**all=1**");
        // Print media must be emulated before the visibility checks, because they ask what the
        // print styles hide and show.
        await page.EmulateMediaAsync(new PageEmulateMediaOptions { Media = Media.Print });
        Assert.False(await page.IsVisibleAsync("header.top"));
        Assert.False(await page.IsVisibleAsync("#report-filter"));
        Assert.True(await page.IsVisibleAsync(".print-title"));
        Assert.Contains("2026-02", await page.TextContentAsync(".print-title"));
        Assert.Contains("जिल्हा कार्यालय", await page.TextContentAsync(".print-title"));
        // The PDF is made by Chromium itself; the size check only tells a document from an empty
        // result.
        var pdf = await page.PdfAsync(new PagePdfOptions { Format = "A4" });
        Assert.True(pdf.Length > 1000, "the print preview made no pages");
        // Checked at the end so that console errors from every step of the path are included.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [SkippableFact]
    public async Task Every_page_passes_axe_at_desktop_and_phone_size()
    {
        Needs.Met(File.Exists(BrowserTests.ChromiumPath), $"{BrowserTests.ChromiumPath} is missing; scripts/setup.sh installs Debian's chromium");
        await using var district = await DistrictFixture.StartAsync(Support.Backends.Sqlite);
        using var playwright = await Playwright.CreateAsync();
        await using var browser = await playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions { ExecutablePath = BrowserTests.ChromiumPath, Headless = true });
        // Block names are not plain ASCII and go into a query string, so they are escaped.
        var block = Uri.EscapeDataString(DistrictSeeder.BlockName(0));
        var worker = DistrictSeeder.WorkerId(1);
        // Besides the ordinary pages the list holds odd cases: a date range whose start lies after
        // its end, a report over all rows and three months, and an address that does not exist.
        // Their error and empty states must pass axe too.
        string[] paths =
        [
            "/supervise", "/supervise/report", $"/supervise/report?block={block}", "/supervise/report?all=1&months=3",
            "/supervise/meetings", "/supervise/meetings?worker=" + Uri.EscapeDataString("सुनीता") + "&from=2026-02-20&to=2026-02-01",
            "/supervise/groups?notMetSince=2026-02-10", "/supervise/groups/g000001", "/supervise/workers", $"/supervise/workers/{worker}",
            "/supervise/import", "/supervise/services", "/supervise/no-such-page",
        ];
        foreach (var (size, width, height) in Sizes)
        {
            // A context of its own has no session cookie, so the sign-in page is seen as a
            // signed-out visitor sees it. The context is closed at the end of each round.
            await using var anonymous = await browser.NewContextAsync(new BrowserNewContextOptions { BaseURL = district.BaseUrl.ToString(), ViewportSize = new() { Width = width, Height = height } });
            var signIn = await anonymous.NewPageAsync();
            await signIn.GotoAsync("/supervise/signin");
            await CheckAxeAsync(signIn, $"sign-in ({size})");
            var (page, problems) = await OpenAsync(browser, district, width, height);
            foreach (var path in paths)
            {
                await page.GotoAsync(path);
                await CheckAxeAsync(page, $"{path} ({size})");
            }
            // A meeting's address is not known beforehand, so the test reaches one through the
            // first row of the list.
            await page.GotoAsync("/supervise/meetings");
            await page.ClickAsync("#meetings tbody tr:first-child td:first-child a");
            await page.WaitForURLAsync("**/supervise/meetings/*");
            await CheckAxeAsync(page, $"a meeting ({size})");
            // The preview of an import with changes, and the refusal of a block supervisor.
            await page.GotoAsync("/supervise/import");
            // The upload is built in memory and gives group g000001 a new name, so the preview has
            // a change to show. The import is never confirmed here, so the second size starts from
            // the same data as the first.
            await page.SetInputFilesAsync("input[name=groups]", new FilePayload { Name = "groups.csv", MimeType = "text/csv", Buffer = System.Text.Encoding.UTF8.GetBytes($"groupId,workerId,groupName\ng000001,{DistrictSeeder.WorkerId(0)},नवे नाव\n") });
            await page.ClickAsync("#import-preview-button");
            await page.WaitForSelectorAsync("#import-preview");
            await CheckAxeAsync(page, $"import preview ({size})");
            // Each size has its own page and list, so a failure here belongs to the size just
            // finished.
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
        // A file far over the limit is not even read as a form: the browser still gets a page that names the limit.
        var (officePage, _) = await OpenAsync(browser, district, 1280, 900);
        var huge = Path.Combine(Path.GetTempPath(), $"baithak-huge-{Guid.NewGuid():N}.csv");
        try
        {
            // SetLength gives the file its size without the test writing any content, 1 MB above
            // the request limit. The using block closes the file before the browser opens it for
            // the upload.
            await using (var file = File.Create(huge))
                file.SetLength(Baithak.Server.Supervision.Pages.ImportModel.MaxRequestBytes + 1024 * 1024);
            await officePage.GotoAsync("/supervise/import");
            await officePage.SetInputFilesAsync("input[name=customers]", huge);
            // The filter takes only the POST to the import page, so responses for other resources
            // or a later GET cannot be mistaken for the answer.
            var answer = await officePage.RunAndWaitForResponseAsync(
                () => officePage.ClickAsync("#import-preview-button"),
                r => r.Request.Method == "POST" && r.Url.Contains("/supervise/import", StringComparison.Ordinal));
            Assert.Equal(413, answer.Status);
            await officePage.WaitForSelectorAsync("#error-page");
            Assert.Contains("A file may hold at most 20.0 MB", await officePage.TextContentAsync("#error-page"));
            await CheckAxeAsync(officePage, "file too large");
        }
        finally
        {
            // Runs on failure as well, so a file of this size is not left in the temporary folder.
            File.Delete(huge);
        }
        // The block supervisor signs in with the block's id as her name and gets a separate
        // context, so the officer's session is not carried over.
        var (blockPage, _) = await OpenAsync(browser, district, 390, 844, DistrictSeeder.BlockId(0));
        await CheckAxeAsync(blockPage, "a block supervisor's overview (phone)");
        await blockPage.GotoAsync("/supervise/import");
        await CheckAxeAsync(blockPage, "refused page (phone)");
    }

    /// <summary>
    /// Opens a new context, signs in through the form and returns once the overview is reached. The
    /// caller gets the page but not the context, which stays open until the browser is disposed.
    /// Without a name the district supervisor is used.
    /// </summary>
    private static async Task<(IPage Page, List<string> Problems)> OpenAsync(IBrowser browser, DistrictFixture district, int width, int height, string supervisor = DistrictSeeder.DistrictSupervisor)
    {
        var context = await browser.NewContextAsync(new BrowserNewContextOptions
        {
            BaseURL = district.BaseUrl.ToString(),
            AcceptDownloads = true,
            ViewportSize = new() { Width = width, Height = height },
        });
        // The whole suite shares the machine with window tests and many servers: give each step time.
        context.SetDefaultTimeout(90_000);
        context.SetDefaultNavigationTimeout(90_000);
        var page = await context.NewPageAsync();
        var problems = new List<string>();
        // Both handlers are attached before the first navigation, so problems on the sign-in page
        // are caught as well.
        page.Console += (_, message) =>
        {
            // A status page is a page, not a fault of the page: the browser logs its status as an error.
            if (message.Type == "error" && !message.Text.Contains("status of 40", StringComparison.Ordinal))
                problems.Add($"{message.Text} ({message.Location})");
        };
        // Uncaught script exceptions arrive through this event and not as console messages, and
        // none of them is excused.
        page.PageError += (_, error) => problems.Add(error);
        await page.GotoAsync("/supervise/signin");
        await page.FillAsync("input[name=name]", supervisor);
        await page.FillAsync("input[name=password]", DistrictFixture.Password);
        await page.ClickAsync("form button[type=submit]");
        // The pattern ends at /supervise, so /supervise/signin does not match: a refused sign-in
        // ends in a timeout here, not in a confusing failure later.
        await page.WaitForURLAsync("**/supervise");
        return (page, problems);
    }

    /// <summary>
    /// Fails with the label, the rule ids and up to three offending elements for each rule, which
    /// keeps the message readable when one mistake repeats down a long table.
    /// </summary>
    private static async Task CheckAxeAsync(IPage page, string what)
    {
        var results = await page.RunAxe();
        var violations = results.Violations.Select(v => $"{v.Id}: {string.Join("; ", v.Nodes.Take(3).Select(n => n.Target?.ToString()))}").ToList();
        Assert.True(violations.Count == 0, $"{what}: {string.Join(" | ", violations)}");
    }
}
