/*
 * Runs a whole meeting through the real kit against a scripted server and checks which customers
 * the submitted report names. The server hands out one group of eight, the test ticks three rows,
 * ends the meeting on the final screen and reads the body posted to the submit path. The setting
 * ReportUntickedCustomers decides between the ticked three and all eight.
 */
using System.Text.Json;
using Baithak.App.FieldVisit;
using Baithak.App.Navigation;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Controls;

namespace Baithak.App.Tests.FieldVisit;

/// <summary>The report says who was there: the customers ticked as present, unless the server counts group coverage.</summary>
public sealed class AttendanceTests : IDisposable
{
    private readonly KitCopy kit = new();
    private readonly TempFolder device = new();

    /// <summary>
    /// An absent setting must act like "false": only c1 to c3 are reported. With "true" the five
    /// unticked customers are reported as well.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { "c1", "c2", "c3" })]
    [InlineData("false", new[] { "c1", "c2", "c3" })]
    [InlineData("true", new[] { "c1", "c2", "c3", "c4", "c5", "c6", "c7", "c8" })]
    public void ThreeOfEightTickedReportsThreeAndEveryRowOnlyWhenTheSettingAsks(string? reportUnticked, string[] reported)
    {
        // Builds c1 to c8 with empty last names; the ids' order is the order the rows and the
        // report are expected to follow.
        var customers = string.Join(",", Enumerable.Range(1, 8).Select(i => $$"""{"customerId":"c{{i}}","firstName":"नाव{{i}}","lastName":""}"""));
        using var server = new ScriptedServer(r => r.Path switch
        {
            APIManager.LoginPath => ScriptedReply.Json("""{"status":"success","data":{"token":"a.b.c"}}"""),
            APIManager.DetailsPath => ScriptedReply.Json($$"""{"status":"success","data":[{"cusGroupId":"g1","groupName":"सखी गट","customer":[{{customers}}]}]}"""),
            _ => ScriptedReply.Json("""{"status":"success"}"""),
        });
        var settings = new Dictionary<string, string?>();
        // For null the key is left out altogether, so that case tests the default and not an empty
        // value.
        if (reportUnticked is not null)
        {
            settings[FieldVisitSettings.ReportUntickedCustomers] = reportUnticked;
        }

        var app = RealKitApp.Start(kit.Path, device.Path, server.BaseUrl, settings);
        RealKitApp.SignIn(app, "9876543210", "demo", "demo1234");
        var rows = RealKitApp.TickFirstGroup(app);
        Assert.Equal(8, rows.Count);
        var present = app.Find("UIManager/Form/pnCustomers/txtPresent").GetComponent<Label>()!;
        // Nobody counts as present until a row is clicked, and the count is written in Devanagari
        // digits.
        Assert.Equal("० उपस्थित", present.Text);
        foreach (var row in rows.Take(3))
        {
            app.Click(row);
        }

        app.Step();
        Assert.Equal("३ उपस्थित", present.Text);

        app.Find("UIManager").GetComponent<UIManager>()!.ChangeScreen(Screen.FinalScreen, false);
        app.Step(2);
        app.Click("UIManager/FinalScreen/EndBtn");
        // The app asks to close once the meeting has ended; the server's requests are read only
        // after that.
        RealKitApp.StepUntil(app, () => app.CloseRequested);

        // Single also proves that the meeting was submitted once.
        using var body = JsonDocument.Parse(Assert.Single(server.RequestsTo(APIManager.SubmitPath)).Body);
        // The comparison is ordered, so the records must follow the list's order too.
        Assert.Equal(reported, body.RootElement.EnumerateArray().Select(r => r.GetProperty("customerId").GetString()));
    }

    public void Dispose()
    {
        device.Dispose();
        kit.Dispose();
    }
}
