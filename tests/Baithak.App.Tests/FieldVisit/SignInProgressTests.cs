/*
 * Holds the server's answer back with an event, so that the sign-in screen can be looked at while
 * the request is open and again after the answer. One row is a refusal and the other a server
 * error; each names the node that must appear once the waiting line is gone.
 */
using Baithak.App.FieldVisit;
using Baithak.App.Tests.Support;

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
        // If an assertion failed before the test set the event, a handler may still be waiting on
        // it; it is released before the event is disposed.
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
            // The limit stops a handler from waiting for ever; the answer is sent either way.
            answer.Wait(TimeSpan.FromSeconds(20));
            return new ScriptedReply(status, body, status == 200 ? "OK" : "Internal Server Error");
        });
        var app = RealKitApp.Start(kit.Path, device.Path, server.BaseUrl);
        var waiting = app.Find(Login + "pnCard/pnSigningIn/pnWaiting");
        Assert.False(waiting.ActiveSelf);

        RealKitApp.SignIn(app, "9876543210", "asha", "pass1234");
        app.Step(3);
        Assert.True(waiting.ActiveSelf);

        answer.Set();
        var after = app.Find(Login + shownAfter);
        RealKitApp.StepUntil(app, () => after.ActiveSelf);

        app.Step(2);
        Assert.True(after.ActiveSelf);
        Assert.False(waiting.ActiveSelf);
    }

}
