using System.Net;
using System.Text.RegularExpressions;

namespace Baithak.Server.Tests.Supervision;

/// <summary>
/// A browser-like client of the supervisor pages: keeps cookies, does not follow redirects, and
/// sends forms with the anti-forgery token the page put in them.
/// </summary>
public sealed partial class SupervisorClient : IDisposable
{
    private readonly HttpClient http;

    public SupervisorClient(Uri baseUrl)
    {
        Cookies = new CookieContainer();
        http = new HttpClient(new HttpClientHandler { CookieContainer = Cookies, AllowAutoRedirect = false }) { BaseAddress = baseUrl };
    }

    public CookieContainer Cookies { get; }

    public sealed record Page(HttpStatusCode Status, string Body, HttpResponseMessage Response)
    {
        public string? Location => Response.Headers.Location?.ToString();
    }

    public async Task<Page> GetAsync(string path, string? authorization = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        if (authorization is not null)
            request.Headers.TryAddWithoutValidation("Authorization", authorization);
        return await SendAsync(request);
    }

    /// <summary>Signs in through the form and answers the form's reply (a redirect when accepted).</summary>
    public async Task<Page> SignInAsync(string name, string password)
    {
        var form = await GetAsync("/supervise/signin");
        Assert.Equal(HttpStatusCode.OK, form.Status);
        return await PostFormAsync("/supervise/signin", TokenOf(form.Body), new() { ["name"] = name, ["password"] = password });
    }

    public async Task SignInOrFailAsync(string name, string password)
    {
        var answer = await SignInAsync(name, password);
        Assert.True(answer.Status == HttpStatusCode.Found, $"sign-in of {name} answered {answer.Status}");
    }

    /// <summary>Posts a form with the given anti-forgery token (null: none, as a forged request would).</summary>
    public async Task<Page> PostFormAsync(string path, string? token, Dictionary<string, string> fields)
    {
        if (token is not null)
            fields["__RequestVerificationToken"] = token;
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new FormUrlEncodedContent(fields) };
        return await SendAsync(request);
    }

    public async Task<Page> PostFilesAsync(string path, string token, Dictionary<string, (string FileName, string Text)> files)
    {
        var content = new MultipartFormDataContent { { new StringContent(token), "__RequestVerificationToken" } };
        foreach (var (field, (fileName, text)) in files)
            content.Add(new ByteArrayContent(System.Text.Encoding.UTF8.GetBytes(text)), field, fileName);
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = content };
        return await SendAsync(request);
    }

    public async Task<Page> SignOutAsync()
    {
        var page = await GetAsync("/supervise");
        return await PostFormAsync("/supervise/signout", TokenOf(page.Body), []);
    }

    /// <summary>A page's text as the browser shows it: without its tags (the English half of a message is marked as English), entities decoded.</summary>
    public static string TextOf(string html) => WebUtility.HtmlDecode(Regex.Replace(html, "<[^>]+>", ""));

    /// <summary>The anti-forgery token of the first form on a page.</summary>
    public static string TokenOf(string html)
    {
        var match = TokenPattern().Match(html);
        Assert.True(match.Success, "the page holds no anti-forgery token");
        return WebUtility.HtmlDecode(match.Groups[1].Value);
    }

    public async Task<Page> SendAsync(HttpRequestMessage request)
    {
        var response = await http.SendAsync(request);
        return new Page(response.StatusCode, await response.Content.ReadAsStringAsync(), response);
    }

    public void Dispose() => http.Dispose();

    [GeneratedRegex("name=\"__RequestVerificationToken\" type=\"hidden\" value=\"([^\"]+)\"")]
    private static partial Regex TokenPattern();
}
