using System.Diagnostics;
using Baithak.App.FieldVisit;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Baithak.App.Tests.Support;

/// <summary>The real kit in a headless host against a given server, and a bounded wait for what the network brings.</summary>
internal static class RealKitApp
{
    public static HeadlessHost Start(string kitFolder, string dataFolder, string baseUrl, IDictionary<string, string?>? more = null, FixedClock? clock = null)
    {
        var settings = new Dictionary<string, string?> { [FieldVisitSettings.ServerBaseUrl] = baseUrl };
        foreach (var (key, value) in more ?? new Dictionary<string, string?>())
        {
            settings[key] = value;
        }

        return HeadlessKit.Load(kitFolder, TestPlatform.Create(dataFolder, settings, clock), new DevLog(NullLogger.Instance)).Host;
    }

    /// <summary>Steps frames until the condition holds, failing after 60 seconds of real time (a busy machine runs many tests at once).</summary>
    public static void StepUntil(HeadlessHost app, Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(60), "timed out");
            app.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>Types the three texts into the sign-in inputs through the pointer and the keyboard, and presses sign-in.</summary>
    public static void SignIn(HeadlessHost app, string id, string name, string pass)
    {
        const string card = "UIManager/Login/pnUp/pnCard/";
        foreach (var (input, text) in new[] { ("inMobile", id), ("inName", name), ("inPassword", pass) })
        {
            var field = app.Find(card + input).GetComponent<Baithak.Runtime.Controls.TextInput>()!;
            app.Click(field.Node);
            while (field.Text.Length > 0)
            {
                app.Press(Baithak.Runtime.Input.UiKey.Backspace);
            }

            app.Type(text);
        }

        app.Click(card + "btnLogin");
    }

    /// <summary>Waits for the group rows of the fetch, ticks the first through the pointer and gives back the customer rows it listed.</summary>
    public static List<Baithak.Runtime.Nodes.Node> TickFirstGroup(HeadlessHost app)
    {
        var groups = app.Find("UIManager/Form/pnGroups/lstGroups");
        StepUntil(app, () => groups.Children.Any(c => c.ActiveSelf));
        app.Step(2);
        app.Click(groups.Children.First(c => c.ActiveSelf));
        app.Step(2);
        // The customer rows only: the group's heading row stands above them in the same list.
        return [.. app.Find("UIManager/Form/pnCustomers/lstCustomers").Children.Where(c => c.ActiveSelf && c.GetComponent<CustomerItem>() is not null)];
    }
}
