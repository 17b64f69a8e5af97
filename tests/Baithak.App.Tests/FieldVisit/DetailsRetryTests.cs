/*
 * Drives the real kit through a groups fetch that fails once and then succeeds. The scripted
 * server accepts the sign-in, answers the first details request with 503 and later ones with a
 * single group. The test waits for the failure panel, presses retry and expects the group's row to
 * replace both panel and spinner.
 */
using Baithak.App.FieldVisit;
using Baithak.App.Navigation;
using Baithak.App.Tests.Support;

namespace Baithak.App.Tests.FieldVisit;

/// <summary>A groups fetch the network defeated offers to try again, instead of a spinner that never stops.</summary>
public sealed class DetailsRetryTests : IDisposable
{
    /// <summary>
    /// One group with one customer, so success shows as exactly one active row.
    /// </summary>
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
        // Counts details requests only: the guard runs after the path has matched, so the sign-in
        // does not raise it. The first request makes it 1 and gets the 503; the second makes it 2
        // and falls through to the groups.
        var fetches = 0;
        using var server = new ScriptedServer(request => request.Path switch
        {
            APIManager.LoginPath => ScriptedReply.Json("{\"status\":\"success\",\"data\":{\"token\":\"t\"}}"),
            APIManager.DetailsPath when Interlocked.Increment(ref fetches) == 1 => new ScriptedReply(503, "{}", "Service Unavailable"),
            APIManager.DetailsPath => ScriptedReply.Json(Groups),
            _ => new ScriptedReply(404, "{}", "Not Found"),
        });
        var app = RealKitApp.Start(kit.Path, device.Path, server.BaseUrl);
        RealKitApp.SignIn(app, "9876543210", "asha", "pass1234");
        var panel = app.Find("UIManager/Form/pnGroups/pnFetchFailed/pnPanel");
        RealKitApp.StepUntil(app, () => panel.ActiveSelf);
        // The failed fetch leaves the worker on the form, where the retry is.
        Assert.Equal(Screen.Form, app.Find("UIManager").GetComponent<UIManager>()!.currentScreen);
        Assert.True(app.Find("UIManager/Form/pnGroups/imgLoading").ActiveSelf);

        app.Click("UIManager/Form/pnGroups/pnFetchFailed/pnPanel/btnRetry");
        // Checked without stepping the app, so the click itself must hide the panel.
        Assert.False(panel.ActiveSelf);
        var rows = app.Find("UIManager/Form/pnGroups/lstGroups");
        // Inactive children are left out of the count.
        RealKitApp.StepUntil(app, () => rows.Children.Count(c => c.ActiveSelf) == 1);
        // Two fetches mean that the click caused one request and that nothing retried on its own.
        Assert.Equal(2, fetches);
        Assert.False(panel.ActiveSelf);
        Assert.False(app.Find("UIManager/Form/pnGroups/imgLoading").ActiveSelf);
    }


}
