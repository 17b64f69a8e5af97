/*
 * Signs in to the supervisor pages and saves PNG files of them, using one headless browser for a
 * desktop pass and a phone pass. Both passes picture the overview; the desktop pass, marked by its
 * empty suffix, also pictures one meeting. A browser step that times out throws and ends the run,
 * leaving the pictures already written.
 */
using Microsoft.Playwright;

namespace Baithak.Bench.SupervisorPages;

/// <summary>Pictures of the overview and of one meeting, in Debian's chromium, for the documentation.</summary>
public static class Screenshots
{
    public const string Chromium = "/usr/bin/chromium";

    public static async Task TakeAsync(Uri baseUrl, string supervisor, string password, string meetingPath, string folder)
    {
        Directory.CreateDirectory(folder);
        using var playwright = await Playwright.CreateAsync();
        await using var browser = await playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions { ExecutablePath = Chromium, Headless = true });
        foreach (var (suffix, width, height) in new[] { ("", 1280, 900), ("_phone", 412, 915) })
        {
            // A new context has its own cookies, so the second pass starts signed out and finds
            // the form again. At scale 2 the 412x915 phone view gives a picture of 824x1830
            // pixels.
            var context = await browser.NewContextAsync(new BrowserNewContextOptions
            {
                BaseURL = baseUrl.ToString(),
                ViewportSize = new ViewportSize { Width = width, Height = height },
                DeviceScaleFactor = suffix.Length == 0 ? 1 : 2,
            });
            var page = await context.NewPageAsync();
            await page.GotoAsync("/supervise/signin");
            await page.FillAsync("input[name=name]", supervisor);
            await page.FillAsync("input[name=password]", password);
            await page.ClickAsync("form button[type=submit]");
            await page.WaitForURLAsync("**/supervise");
            await page.WaitForLoadStateAsync(LoadState.NetworkIdle);
            await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(folder, $"supervise_overview{suffix}.png"), FullPage = suffix.Length == 0 });
            if (suffix.Length == 0)
            {
                // Relies on this context's sign-in and on BaseURL to complete a relative path.
                await page.GotoAsync(meetingPath);
                await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(folder, "supervise_meeting.png"), FullPage = true });
            }
            await context.CloseAsync();
        }
    }
}
