/*
 * Fetches supervisor pages through one signed-in session and reduces the times to three figures.
 * SignInAsync must come first, as it puts the session cookie into the client's cookie container.
 * GetAsync then accepts only a 200, and TimeAsync calls it repeatedly. Use one instance per
 * supervisor.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text.RegularExpressions;

namespace Baithak.Bench.SupervisorPages;

/// <summary>Signs in as one supervisor and times pages over loopback, as a browser would ask for them.</summary>
public sealed partial class PageTimer : IDisposable
{
    private readonly HttpClient http;

    public PageTimer(Uri baseUrl)
    {
        // Redirects are not followed, so a successful sign-in is seen as a 302, and a page that
        // redirects fails instead of being timed as another page.
        http = new HttpClient(new HttpClientHandler { CookieContainer = new CookieContainer(), AllowAutoRedirect = false }) { BaseAddress = baseUrl };
    }

    public async Task SignInAsync(string name, string password)
    {
        var form = await http.GetStringAsync("/supervise/signin");
        // The form's hidden token must go back with the cookie set by the same GET. It is decoded
        // because it is read from an HTML attribute.
        var token = WebUtility.HtmlDecode(TokenPattern().Match(form).Groups[1].Value);
        var answer = await http.PostAsync("/supervise/signin", new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["name"] = name,
            ["password"] = password,
            ["__RequestVerificationToken"] = token,
        }));
        if (answer.StatusCode != HttpStatusCode.Found)
            throw new InvalidOperationException($"Sign-in of {name} answered {answer.StatusCode}.");
    }

    public async Task<string> GetAsync(string path)
    {
        var answer = await http.GetAsync(path);
        if (answer.StatusCode != HttpStatusCode.OK)
            throw new InvalidOperationException($"{path} answered {answer.StatusCode}.");
        return await answer.Content.ReadAsStringAsync();
    }

    /// <summary>Median, 95th percentile and slowest of the page's times in milliseconds, after two warm-up requests.</summary>
    public async Task<(double Median, double P95, double Max)> TimeAsync(string path, int rounds)
    {
        await GetAsync(path);
        await GetAsync(path);
        var times = new List<double>();
        for (var i = 0; i < rounds; i++)
        {
            var watch = Stopwatch.StartNew();
            await GetAsync(path);
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        // With 20 rounds the median is times[10], the upper of the two middle values, the 95th
        // percentile is times[18] and the slowest times[19]. Rounds must be at least 1, since an
        // empty list has no element to return.
        return (times[times.Count / 2], times[Math.Min(times.Count - 1, (int)Math.Ceiling(times.Count * 0.95) - 1)], times[^1]);
    }

    public static string Format(double ms) => ms.ToString("0.0", CultureInfo.InvariantCulture).PadLeft(8);

    public void Dispose() => http.Dispose();

    /// <summary>
    /// Depends on the attributes standing in the order name, type, value.
    /// </summary>
    [GeneratedRegex("name=\"__RequestVerificationToken\" type=\"hidden\" value=\"([^\"]+)\"")]
    private static partial Regex TokenPattern();
}
