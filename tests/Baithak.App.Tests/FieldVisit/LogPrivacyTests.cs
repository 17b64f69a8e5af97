/*
 * Plays a meeting from sign-in to the accepted report against a scripted server, then searches the
 * host's log entries. The log is read after the app asks to close, so it covers the upload as
 * well. Absence checks look for names, body text and the password, while presence checks make sure
 * the expected lines were written at all.
 */
using Baithak.App.FieldVisit;
using Baithak.App.Navigation;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Logging;
using Baithak.Testing;

namespace Baithak.App.Tests.FieldVisit;

/// <summary>The developer log of a whole meeting carries counts, ids and outcomes: no woman's name, no answer or report text.</summary>
public sealed class LogPrivacyTests
{
    /// <summary>
    /// Names come in Devanagari and in Latin script, so a leak in either would be found. The second
    /// group is not ticked, yet its customer's name must stay out of the log too.
    /// </summary>
    private const string Groups = """
        {"status":"success","data":[
          {"cusGroupId":"101","groupName":"सखी गट","customer":[
            {"customerId":"1001","firstName":"सुनीता","lastName":"पाटील"},
            {"customerId":"1002","firstName":"Rukhmini","lastName":"Jadhav"}]},
          {"cusGroupId":"102","groupName":"जिजाऊ गट","customer":[{"customerId":"1003","firstName":"कमल","lastName":"शिंदे"}]}]}
        """;

    [Fact]
    public void A_meetings_log_names_no_customer_and_holds_no_body()
    {
        using var data = new TempFolder();
        // Login and details have their own replies. Other paths, the report's among them, get a
        // plain success, which lets the app close.
        using var server = new ScriptedServer(r => r.Path switch
        {
            APIManager.LoginPath => ScriptedReply.Json("""{"status":"success","data":{"token":"a.b.c"}}"""),
            APIManager.DetailsPath => ScriptedReply.Json(Groups),
            _ => ScriptedReply.Json("""{"status":"success"}"""),
        });
        using var app = RealKitApp.Start(RepoFolders.Kit, data.Path, server.BaseUrl);
        RealKitApp.SignIn(app, "9876543210", "demo", "demo1234");
        var customers = RealKitApp.TickFirstGroup(app);
        foreach (var row in customers)
        {
            app.Click(row);
        }

        app.Click("UIManager/Form/btnNext");
        app.Find("UIManager").GetComponent<UIManager>()!.ChangeScreen(Screen.FinalScreen, false);
        app.Click("UIManager/FinalScreen/EndBtn");
        RealKitApp.StepUntil(app, () => app.CloseRequested);

        var lines = app.Log.Entries.Select(e => e.Text).ToList();
        string[] names = ["सुनीता", "पाटील", "Rukhmini", "Jadhav", "कमल", "शिंदे"];
        Assert.All(names, name => Assert.DoesNotContain(lines, l => l.Contains(name, StringComparison.Ordinal)));
        // The quoted property name would appear if a JSON body were logged, whichever customer it
        // held.
        Assert.DoesNotContain(lines, l => l.Contains("\"customerId\"", StringComparison.Ordinal) || l.Contains("demo1234", StringComparison.Ordinal));
        // Without these two lines, an empty log would pass the checks above. The counts match the
        // scripted answer: 2 groups, with 2 + 1 customers.
        Assert.Contains(lines, l => l.StartsWith("All Group and Customers: 2 groups, 3 customers", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Form upload complete!", StringComparison.Ordinal));

        // The routine steps are information; nothing in an ordinary meeting is a warning.
        Assert.DoesNotContain(app.Log.Entries, e => e.Level >= DevLogLevel.Warning && (e.Text.Contains("API CALL", StringComparison.Ordinal) || e.Text == "File Not Found!!"));
    }
}
