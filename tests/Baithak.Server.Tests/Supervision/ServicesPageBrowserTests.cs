/*
 * Drives a real Chromium through Playwright against a server started by SupervisionFixture. The
 * test signs in as the office, adds a service place through the form and waits for its table row.
 * It then leaves the browser and reads the same place with worker A's token over plain HTTP, which
 * ties the supervisors' page to the field API. Console errors are gathered along the way and
 * checked last.
 */
using Microsoft.Playwright;

namespace Baithak.Server.Tests.Supervision;

/// <summary>The organisation's page of service places in Debian's chromium: a place added through the form is listed and reaches the field API.</summary>
public sealed class ServicesPageBrowserTests
{
    [SkippableFact]
    public async Task The_office_adds_a_place_of_a_block_in_the_browser_and_sees_it_listed()
    {
        Needs.Met(File.Exists(BrowserTests.ChromiumPath), $"{BrowserTests.ChromiumPath} is missing; scripts/setup.sh installs Debian's chromium");
        await using var fixture = await SupervisionFixture.StartAsync(Support.Backends.Sqlite);
        // Worker A is put in this block before the page is opened, because the form's block field
        // is later expected to hold that name without the test typing it.
        await fixture.Directory.SetBlockAsync(Support.TestServer.WorkerA, "हवेली");
        using var playwright = await Playwright.CreateAsync();
        await using var browser = await playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions { ExecutablePath = BrowserTests.ChromiumPath, Headless = true });
        var context = await browser.NewContextAsync(new BrowserNewContextOptions { BaseURL = fixture.BaseUrl.ToString() });
        context.SetDefaultTimeout(90_000);
        context.SetDefaultNavigationTimeout(90_000);
        var page = await context.NewPageAsync();
        var problems = new List<string>();
        // Subscribed before the first navigation, so errors logged while the sign-in page loads
        // count as well.
        page.Console += (_, message) =>
        {
            if (message.Type == "error")
                problems.Add(message.Text);
        };

        // No session exists yet, so the sign-in form appears first; the wait for the same address
        // further down shows that signing in leads back to the page asked for.
        await page.GotoAsync("/supervise/services");
        await page.FillAsync("input[name=name]", SupervisionFixture.Office);
        await page.FillAsync("input[name=password]", SupervisionFixture.Password);
        await page.ClickAsync("form button[type=submit]");
        await page.WaitForURLAsync("**/supervise/services");
        Assert.Equal("हवेली", await page.InputValueAsync("#services-block"));

        await page.FillAsync("#services-add input[name='Form.Name']", "प्राथमिक आरोग्य केंद्र");
        await page.FillAsync("#services-add input[name='Form.Place']", "पिंपरी");
        await page.FillAsync("#services-add input[name='Form.Days']", "सोमवार ते शनिवार");
        await page.FillAsync("#services-add input[name='Form.Phone']", "020 2345 6789");
        await page.SelectOptionAsync("#services-add select[name='Form.Kind']", "phc");
        await page.ClickAsync("#services-add-button");
        // The row has to be awaited before counting, since CountAsync reads the table once and
        // does not retry.
        await page.WaitForSelectorAsync("#services tbody td:has-text('पिंपरी')");
        Assert.Equal(1, await page.Locator("#services tbody tr").CountAsync());
        // Pictures are taken only when the variable names a folder; the second one follows a
        // resize to 390 by 844, so nothing after this block may depend on the desktop width.
        if (Environment.GetEnvironmentVariable("BAITHAK_SCREENSHOTS") is { Length: > 0 } folder)
        {
            await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(folder, "supervise_services.png"), FullPage = true });
            await page.SetViewportSizeAsync(390, 844);
            await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(folder, "supervise_services_phone.png"), FullPage = true });
        }

        var token = await fixture.Server.Api.TokenAsync(Support.TestServer.WorkerA, Support.TestServer.NameA, Support.TestServer.PasswordA);
        using var http = new HttpClient { BaseAddress = fixture.BaseUrl };
        using var request = new HttpRequestMessage(HttpMethod.Get, "/shared/services/v1");
        request.Headers.TryAddWithoutValidation("Authorization", "JWT " + token);
        using var answer = await http.SendAsync(request);
        Assert.Contains("पिंपरी", await answer.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        Assert.Empty(problems);
    }
}
