using Baithak.App.FieldVisit;
using Baithak.App.Navigation;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Scenes;
using Microsoft.Extensions.Logging.Abstractions;

namespace Baithak.App.Tests.FieldVisit;

/// <summary>A groups fetch the network defeated offers to try again, instead of a spinner that never stops.</summary>
public sealed class DetailsRetryTests : IDisposable
{
    private const string Groups = "{\"status\":\"success\",\"data\":[{\"cusGroupId\":\"7\",\"groupName\":\"गट\",\"customer\":[{\"customerId\":\"70\",\"firstName\":\"A\",\"lastName\":\"B\"}]}]}";
    private readonly KitCopy kit = new();
    private readonly TempFolder device = new();

    public void Dispose()
    {
        kit.Dispose();
        device.Dispose();
    }

    [Fact]
    public void AFailedFetchShowsTheRetryWhichFetchesAgain()
    {
        var fetches = 0;
        using var server = new ScriptedServer(request => request.Path switch
        {
            APIManager.LoginPath => ScriptedReply.Json("{\"status\":\"success\",\"data\":{\"token\":\"t\"}}"),
            APIManager.DetailsPath when Interlocked.Increment(ref fetches) == 1 => new ScriptedReply(503, "{}", "Service Unavailable"),
            APIManager.DetailsPath => ScriptedReply.Json(Groups),
            _ => new ScriptedReply(404, "{}", "Not Found"),
        });
        var app = Start(server.BaseUrl);
        app.Click("UIManager/Login/pnUp/pnCard/btnLogin");
        var panel = app.Find("UIManager/Form/pnGroups/pnFetchFailed/pnPanel");
        StepUntil(app, () => panel.ActiveSelf);
        Assert.Equal(Screen.Form, app.Find("UIManager").GetComponent<UIManager>()!.currentScreen);
        Assert.True(app.Find("UIManager/Form/pnGroups/imgLoading").ActiveSelf);

        app.Click("UIManager/Form/pnGroups/pnFetchFailed/pnPanel/btnRetry");
        Assert.False(panel.ActiveSelf);
        var rows = app.Find("UIManager/Form/pnGroups/lstGroups");
        StepUntil(app, () => rows.Children.Count(c => c.ActiveSelf) == 1);
        Assert.Equal(2, fetches);
        Assert.False(panel.ActiveSelf);
        Assert.False(app.Find("UIManager/Form/pnGroups/imgLoading").ActiveSelf);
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

    private static void StepUntil(HeadlessHost app, Func<bool> done)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "timed out");
            app.Step();
            Thread.Sleep(2);
        }
    }
}
