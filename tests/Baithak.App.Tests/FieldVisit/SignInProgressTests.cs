using Baithak.App.FieldVisit;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Scenes;
using Microsoft.Extensions.Logging.Abstractions;

namespace Baithak.App.Tests.FieldVisit;

/// <summary>The sign-in screen shows that it waits while the server has not answered, and stops when it has.</summary>
public sealed class SignInProgressTests : IDisposable
{
    private const string Login = "UIManager/Login/pnUp/";
    private readonly KitCopy kit = new();
    private readonly TempFolder device = new();
    private readonly ManualResetEventSlim answer = new();

    public void Dispose()
    {
        answer.Set();
        kit.Dispose();
        device.Dispose();
        answer.Dispose();
    }

    [Theory]
    [InlineData(200, "{\"status\":\"fail\",\"message\":\"wrong\"}", "imgMessage")]
    [InlineData(500, "{}", "RetryButton")]
    public void TheWaitingLineShowsUntilTheServerAnswers(int status, string body, string shownAfter)
    {
        using var server = new ScriptedServer(_ =>
        {
            answer.Wait(TimeSpan.FromSeconds(20));
            return new ScriptedReply(status, body, status == 200 ? "OK" : "Internal Server Error");
        });
        var app = Start(server.BaseUrl);
        var waiting = app.Find(Login + "pnCard/pnSigningIn/pnWaiting");
        Assert.False(waiting.ActiveSelf);

        app.Click(Login + "pnCard/btnLogin");
        app.Step(3);
        Assert.True(waiting.ActiveSelf);

        answer.Set();
        var after = app.Find(Login + shownAfter);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!after.ActiveSelf && watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            app.Step();
            Thread.Sleep(2);
        }

        app.Step(2);
        Assert.True(after.ActiveSelf);
        Assert.False(waiting.ActiveSelf);
    }

    private HeadlessHost Start(string baseUrl)
    {
        var settings = new Dictionary<string, string?> { [FieldVisitSettings.ServerBaseUrl] = baseUrl };
        var log = new DevLog(NullLogger.Instance);
        var host = new HeadlessHost(TestPlatform.Create(device.Path, settings), log);
        CustomerItem.customerCount = 0;
        host.Load(KitLoader.Load(kit.Path, log, typeof(APIManager).Assembly));
        host.Step();
        return host;
    }
}
