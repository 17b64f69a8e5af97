/*
 * Checks the report that APIManager.EndButton posts when a meeting ends: its exact text, what the
 * screen shows meanwhile, and what a failed post leaves behind. Most of the work goes through a
 * rig that exposes the form, the clock and the API object, with a scripted server recording
 * requests. EndButton starts the post and Settle lets it finish, so assertions between the two see
 * the sending state and those after it see the outcome.
 */
using Baithak.App.FieldVisit;
using Baithak.App.Navigation;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Logging;

namespace Baithak.App.Tests.FieldVisit;

public class MeetingReportTests
{
    /// <summary>
    /// One group id and one customer id contain a double quote (g"1 and c"2), so the report is
    /// valid JSON only if ids are escaped when written.
    /// </summary>
    private const string Groups = """
        {"data":[
          {"cusGroupId":"g\"1","groupName":"A","customer":[
            {"customerId":"c1","firstName":"सुनीता","lastName":""},
            {"customerId":"c\"2","firstName":"B","lastName":""}]},
          {"cusGroupId":"g2","groupName":"B","customer":[{"customerId":"c3","firstName":"C","lastName":""}]}]}
        """;

    [Fact]
    public void ReportCarriesTheTickedRowsIndentedAndAnAcceptedPostClosesTheApp()
    {
        using var server = new ScriptedServer(r => r.Path == APIManager.SubmitPath
            ? ScriptedReply.Json("""{"status":"success"}""")
            : ScriptedReply.Json(Groups));
        using var rig = FormTests.OpenForm(server);
        rig.Tick(rig.GroupRows[0], true);
        rig.Tick(rig.CustomerRows[0], true);
        rig.Tick(rig.CustomerRows[1], true);
        rig.Screens.ChangeScreen(Screen.FinalScreen, false);
        // The clock is moved before the button is pressed, so the report's end time (10:45:09)
        // differs from its start time (09:05:03) and a mix-up would show.
        rig.Clock.Now = new DateTime(2025, 3, 7, 10, 45, 9);

        rig.Api.EndButton();
        // Checked before Settle: the button must be hidden and the sending sign shown as soon as
        // EndButton returns, not when the reply arrives.
        Assert.False(rig.EndBtn.Node.ActiveSelf);
        Assert.True(rig.Sending.ActiveSelf);
        rig.Settle();

        // Compared byte for byte below, so two-space indents, \n line ends on each platform,
        // property order and the missing final newline are all part of the expectation.
        var expected = "[\n"
            + "  {\n"
            + "    \"cusGroupId\": \"g\\\"1\",\n"
            + "    \"customerId\": \"c1\",\n"
            + "    \"kitType\": \"Kit4_menp0_mar\",\n"
            + "    \"startDateTime\": \"2025-03-07T09:05:03\",\n"
            + "    \"endDateTime\": \"2025-03-07T10:45:09\"\n"
            + "  },\n"
            + "  {\n"
            + "    \"cusGroupId\": \"g\\\"1\",\n"
            + "    \"customerId\": \"c\\\"2\",\n"
            + "    \"kitType\": \"Kit4_menp0_mar\",\n"
            + "    \"startDateTime\": \"2025-03-07T09:05:03\",\n"
            + "    \"endDateTime\": \"2025-03-07T10:45:09\"\n"
            + "  }\n"
            + "]";
        var post = Assert.Single(server.RequestsTo(APIManager.SubmitPath));
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(expected), post.Body);
        Assert.Equal("JWT ", post.Header("Authorization"));
        Assert.Equal("application/json", post.Header("Content-Type"));
        Assert.Contains("Submit Data API CALL", rig.Log(DevLogLevel.Information));
        Assert.Contains($"Final Body: 2 records of the meeting {rig.Api.MeetingId} ({expected.Length} characters)", rig.Log(DevLogLevel.Information));
        // The 20 characters are the length of the scripted reply {"status":"success"}.
        Assert.Contains($"Form upload complete! The server took the report of the meeting {rig.Api.MeetingId} (HTTP 200, 20 characters).", rig.Log(DevLogLevel.Information));
        Assert.DoesNotContain(rig.Host.Log.Entries, e => e.Text.Contains("startDateTime", StringComparison.Ordinal));
        Assert.True(rig.CloseRequested);
    }

    /// <summary>
    /// Ending with no customer chosen still sends a report, an empty array, and an accepted post
    /// closes the app as usual.
    /// </summary>
    [Fact]
    public void NoRowsPostsAnEmptyArray()
    {
        using var server = new ScriptedServer(_ => ScriptedReply.Json("{}"));
        using var rig = new FieldVisitRig(server.BaseUrl);

        rig.Api.EndButton();
        rig.Settle();

        Assert.Equal("[]", Assert.Single(server.RequestsTo(APIManager.SubmitPath)).BodyText);
        Assert.True(rig.CloseRequested);
    }

    [Theory]
    [InlineData(500)]
    [InlineData(-1)]
    public void FailedPostBringsTheEndControlBackAndASecondPressSendsAfresh(int status)
    {
        // The server's lambda captures this variable, not its value, so assigning 200 later
        // changes the reply of the server already running. For -1 the lambda returns null instead
        // of a reply.
        var answer = status;
        using var server = new ScriptedServer(r => r.Path != APIManager.SubmitPath
            ? ScriptedReply.Json(Groups)
            : answer switch
            {
                -1 => null,
                200 => ScriptedReply.Json("{}"),
                _ => new ScriptedReply(answer, "no", "Internal Server Error"),
            });
        var rig = FormTests.OpenForm(server, timeoutSeconds: 1);
        using (rig)
        {
            rig.Tick(rig.GroupRows[1], true);
            rig.Tick(rig.CustomerRows[0], true);
            rig.Screens.ChangeScreen(Screen.FinalScreen, false);
            rig.Clock.Now = new DateTime(2025, 3, 7, 10, 0, 0);
            rig.Api.EndButton();
            // A second press while the first post is under way. The single request asserted below
            // shows that it sends nothing.
            rig.Api.EndButton();
            rig.Settle(15);

            Assert.Single(server.RequestsTo(APIManager.SubmitPath));
            Assert.True(rig.EndBtn.Node.ActiveSelf);
            Assert.False(rig.Sending.ActiveSelf);
            Assert.False(rig.CloseRequested);
            // The chosen customer must survive the failure, since the next press builds its report
            // from the same list.
            Assert.Single(rig.FormLogic.CustomerList);

            answer = 200;
            rig.Clock.Now = new DateTime(2025, 3, 7, 10, 5, 0);
            rig.Api.EndButton();
            rig.Settle();

            // Takes the latest request. One customerId in it shows that the body was built anew
            // rather than appended to the failed one. The end time is that of the second press,
            // while the start time is unchanged.
            var second = server.RequestsTo(APIManager.SubmitPath)[^1].BodyText;
            Assert.Equal(1, CountOf(second, "\"customerId\""));
            Assert.Contains("\"endDateTime\": \"2025-03-07T10:05:00\"", second, StringComparison.Ordinal);
            Assert.Contains("\"startDateTime\": \"2025-03-07T09:05:03\"", second, StringComparison.Ordinal);
            Assert.True(rig.CloseRequested);
        }
    }

    [Fact]
    public void EachRecordLogsItsIdsAndCountNeverTheReportText()
    {
        using var server = new ScriptedServer(_ => ScriptedReply.Json("{}"));
        using var rig = new FieldVisitRig(server.BaseUrl);
        // Customer numbers start at 0 and record numbers at 1, so the last of the 101 lines pairs
        // record 101 with customer c100.
        for (var i = 0; i < 101; i++)
        {
            rig.Builder.AddDataToBody("g", "c" + i, "s", "e");
        }

        var lines = rig.Log(DevLogLevel.Information).Where(l => l.StartsWith("Object: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(101, lines.Count);
        Assert.Equal("Object: record 101 of the report, customer c100 of the group g", lines[^1]);
        Assert.DoesNotContain(lines, l => l.Contains("kitType", StringComparison.Ordinal));
    }

    /// <summary>
    /// Counts occurrences by how much shorter the text becomes without them: removing "customerId"
    /// with its quotes once takes 12 characters, and 12 / 12 = 1. The part must not be empty,
    /// because Replace throws on that.
    /// </summary>
    private static int CountOf(string text, string part) => (text.Length - text.Replace(part, string.Empty, StringComparison.Ordinal).Length) / part.Length;
}
