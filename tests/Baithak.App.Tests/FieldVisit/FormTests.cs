/*
 * Covers the form from the fetch of groups and customers to the Next button, on a FieldVisitRig
 * fed by a scripted server. OpenForm shows the form, which starts the fetch, and settles the rig,
 * so a test begins with the outcome in place. The API object keeps two ordered maps, groups by id
 * and customers by "customer group"; group rows are built from the first, and ticking a group
 * lists its customers from the second. Ticked customers decide whether Next is open.
 */
using Baithak.App.FieldVisit;
using Baithak.App.Navigation;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Logging;

namespace Baithak.App.Tests.FieldVisit;

public class FormTests
{
    /// <summary>Group A (g1) with two customers, B (g2) with c7 "Ab"+"Cd", C (g3) without customers; c1 is in A and B.</summary>
    private const string Groups = """
        {"status":"success","data":[
          {"cusGroupId":"g1","groupName":"सखी गट","customer":[
            {"customerId":"c1","firstName":"सुनीता","lastName":"पाटील"},
            {"customerId":"c2","firstName":"Asha","lastName":null}]},
          {"cusGroupId":"g2","groupName":"B","customer":[
            {"customerId":"c7","firstName":"Ab","lastName":"Cd"},
            {"customerId":"c1","firstName":"सुनीता","lastName":"पाटील"}]},
          {"cusGroupId":"g3","groupName":"C","customer":[]}
        ],"data":[{"cusGroupId":"g9","groupName":"late","customer":[]}],"more":1}
        """;

    [Fact]
    public void FetchFillsTheMapsInOrderAndBuildsOneRowPerGroup()
    {
        using var server = new ScriptedServer(_ => ScriptedReply.Json(Groups));
        using var rig = OpenForm(server);
        var raised = 0;
        // Subscribed after OpenForm has settled, so the first fill is not counted and raised shows
        // only what coming back to the form causes.
        rig.Api.UpdateUI += Count;
        try
        {
            // The answer holds a second "data" member with group g9. Its absence here shows that
            // only the first one is read.
            Assert.Equal(["g1", "g2", "g3"], rig.Api.GroupDetails.Keys);
            // The key joins customer id and group id with a space, so c1 can stand under both g1
            // and g2. That is also why the log counts 4 customers for 3 different people.
            Assert.Equal(["c1 g1", "c2 g1", "c7 g2", "c1 g2"], rig.Api.CustomerDetails.Keys);
            Assert.Equal("Ab Cd", rig.Api.CustomerDetails["c7 g2"]);
            // The last name is null in the answer, and the joined name must not end in a space.
            Assert.Equal("Asha", rig.Api.CustomerDetails["c2 g1"]);
            Assert.Equal(["सखी गट", "B", "C"], rig.GroupRows.Select(r => r.Name!.Text));
            // Both sides hold the same map object, so entries a later fetch adds are seen by the
            // form logic without copying.
            Assert.Same(rig.Api.CustomerDetails, rig.FormLogic.Customers);
            Assert.False(rig.LoadingImage.ActiveSelf);
            Assert.Contains($"All Group and Customers: 3 groups, 4 customers ({Groups.Length} characters)", rig.Log(DevLogLevel.Information));
            Assert.Contains("Updating Group UI", rig.Log(DevLogLevel.Information));

            // Back to the form: it is filled once, with no second fetch, no second build and no false error.
            var fetches = server.RequestsTo(APIManager.DetailsPath).Length;
            rig.Screens.ChangeScreen(Screen.FirstScreen, false);
            rig.Screens.ChangeScreen(Screen.Form, true);
            rig.Settle();
            Assert.Equal(0, raised);
            Assert.Equal(3, rig.GroupRows.Count);
            Assert.Equal(3, rig.Api.GroupDetails.Count);
            Assert.Equal(fetches, server.RequestsTo(APIManager.DetailsPath).Length);
            Assert.Empty(rig.Log(DevLogLevel.Error));
        }
        finally
        {
            // Removed even when an assert throws, so the handler does not outlive the test.
            rig.Api.UpdateUI -= Count;
        }

        void Count(OrderedDictionary<string, string> g, OrderedDictionary<string, string> c) => raised++;
    }

    /// <summary>
    /// A missing list and an empty list are both valid answers with nothing in them. The spinner
    /// must go, unlike after an unreadable answer, where it stays.
    /// </summary>
    [Theory]
    [InlineData("""{"status":"success"}""", 0)]
    [InlineData("""{"status":"success","data":[]}""", 0)]
    public void AnswerWithoutGroupsHidesTheSpinnerAndShowsAnEmptyList(string body, int rows)
    {
        using var server = new ScriptedServer(_ => ScriptedReply.Json(body));
        using var rig = OpenForm(server);

        Assert.False(rig.LoadingImage.ActiveSelf);
        Assert.Equal(rows, rig.GroupRows.Count);
        Assert.False(rig.Next.Interactable);
    }

    /// <summary>
    /// Reading is all or nothing: in the third body g1 is complete, but the second group lacks its
    /// id, so not even g1 may enter the maps. In the fifth, a customer without lastName spoils the
    /// answer, although a lastName of null is accepted elsewhere in this class.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"data":{"cusGroupId":"g1"}}""")]
    [InlineData("""{"data":[{"cusGroupId":"g1","groupName":"A","customer":[]},{"groupName":"B","customer":[]}]}""")]
    [InlineData("""{"data":[{"cusGroupId":"g1","groupName":"A"}]}""")]
    [InlineData("""{"data":[{"cusGroupId":"g1","groupName":"A","customer":[{"customerId":"c1","firstName":"x","lastName":"y"},{"customerId":"c2","firstName":"x"}]}]}""")]
    [InlineData("""{"data":[{"cusGroupId":true,"groupName":"A","customer":[]}]}""")]
    public void UnreadableFetchAddsNothingAndRaisesNothing(string body)
    {
        using var server = new ScriptedServer(_ => ScriptedReply.Json(body));
        using var rig = OpenForm(server);

        Assert.Empty(rig.Api.GroupDetails);
        Assert.Empty(rig.Api.CustomerDetails);
        Assert.NotEmpty(rig.Log(DevLogLevel.Error));
        Assert.True(rig.LoadingImage.ActiveSelf);
        Assert.Empty(rig.GroupRows);
    }

    /// <summary>
    /// The warning counts entries from zero, so the third entry is "group 2". A repeated group is
    /// dropped with its customers: c9 never enters the map, which leaves one customer. In the
    /// second body c1 comes twice within g1, and the first name, "x y", stays.
    /// </summary>
    [Theory]
    [InlineData("""{"data":[{"cusGroupId":"g1","groupName":"A","customer":[{"customerId":"c1","firstName":"x","lastName":"y"}]},{"cusGroupId":"g2","groupName":"B","customer":[]},{"cusGroupId":"g1","groupName":"again","customer":[{"customerId":"c9","firstName":"p","lastName":"q"}]}]}""", "The group g1 is listed again as group 2", 2, 1)]
    [InlineData("""{"data":[{"cusGroupId":"g1","groupName":"A","customer":[{"customerId":"c1","firstName":"x","lastName":"y"},{"customerId":"c1","firstName":"other","lastName":"z"}]},{"cusGroupId":"g2","groupName":"B","customer":[]}]}""", "The customer c1 is listed again in the group g1", 2, 1)]
    public void ARepeatedEntryKeepsItsFirstWithAWarningAndTheRestIsShown(string body, string warned, int groups, int customers)
    {
        using var server = new ScriptedServer(_ => ScriptedReply.Json(body));
        using var rig = OpenForm(server);

        Assert.Equal(groups, rig.GroupRows.Count);
        Assert.Equal("A", rig.Api.GroupDetails["g1"]);
        Assert.Equal(customers, rig.Api.CustomerDetails.Count);
        Assert.Equal("x y", rig.Api.CustomerDetails["c1 g1"]);
        Assert.Contains(rig.Log(DevLogLevel.Warning), l => l.StartsWith(warned, StringComparison.Ordinal));
        Assert.Empty(rig.Log(DevLogLevel.Error));
        Assert.False(rig.LoadingImage.ActiveSelf);
    }

    /// <summary>
    /// The second answer names only g2, yet g1 stays: a fetch adds to the maps and does not replace
    /// them. The row of A must be neither removed nor built again.
    /// </summary>
    [Fact]
    public void ALaterFetchThatBringsNewGroupsAddsOnlyTheirRows()
    {
        var second = false;
        using var server = new ScriptedServer(_ => ScriptedReply.Json(second
            ? """{"data":[{"cusGroupId":"g2","groupName":"B","customer":[]}]}"""
            : """{"data":[{"cusGroupId":"g1","groupName":"A","customer":[]}]}"""));
        using var rig = OpenForm(server);
        second = true;
        // Called directly, because showing the form again does not fetch once it is filled.
        rig.Api.FormLoad();
        rig.Settle();

        Assert.Equal(["g1", "g2"], rig.Api.GroupDetails.Keys);
        Assert.Equal(["A", "B"], rig.GroupRows.Select(r => r.Name!.Text));
    }

    /// <summary>
    /// The digits are kept as they stand in the answer: 2.50 stays "2.50", where a parsed number
    /// would lose the last zero.
    /// </summary>
    [Fact]
    public void NumbersInIdsAndNamesAreReadAsTheirLiteralText()
    {
        using var server = new ScriptedServer(_ => ScriptedReply.Json(
            """{"data":[{"cusGroupId":101,"groupName":7,"customer":[{"customerId":5001,"firstName":"Asha","lastName":2.50}]}]}"""));
        using var rig = OpenForm(server);

        Assert.Equal(["101"], rig.Api.GroupDetails.Keys);
        Assert.Equal("7", rig.Api.GroupDetails["101"]);
        Assert.Equal("Asha 2.50", rig.Api.CustomerDetails["5001 101"]);
        rig.Tick(rig.GroupRows[0], true);
        // The map key "5001 101" must come apart again into the customer id and the group id when
        // the group is ticked.
        Assert.Equal(("5001", "101"), (rig.FormLogic.CustomerList[0].CustomerID, rig.FormLogic.CustomerList[0].GroupID));
    }

    /// <summary>
    /// After a failure nothing marks the form as filled, so a second FormLoad on the same rig must
    /// fetch and build the three rows.
    /// </summary>
    [Fact]
    public void FailedFetchIsOnlyLoggedAndFormLoadFetchesAgain()
    {
        var fail = true;
        using var server = new ScriptedServer(_ => fail ? new ScriptedReply(500, "oops", "Internal Server Error") : ScriptedReply.Json(Groups));
        using var rig = OpenForm(server);

        // The failure is logged at information level with the status line; a search through errors
        // would miss it.
        Assert.Contains("HTTP/1.1 500 Internal Server Error", rig.Log(DevLogLevel.Information));
        Assert.True(rig.LoadingImage.ActiveSelf);
        Assert.False(rig.Status.Node.ActiveSelf);

        fail = false;
        rig.Api.FormLoad();
        rig.Settle();
        Assert.Equal(3, rig.GroupRows.Count);
    }

    [Fact]
    public void TickingGroupsListsTheirCustomersAndUntickingRemovesThem()
    {
        using var server = new ScriptedServer(_ => ScriptedReply.Json(Groups));
        using var rig = OpenForm(server);
        var (a, b, c) = (rig.GroupRows[0], rig.GroupRows[1], rig.GroupRows[2]);

        rig.Tick(a, true);
        rig.Tick(b, true);
        // Customers come in the order the groups were ticked, and within a group in the order of
        // the answer.
        Assert.Equal(["c1 g1", "c2 g1", "c7 g2", "c1 g2"], rig.FormLogic.CustomerList.Select(r => r.CustomerID + " " + r.GroupID));
        Assert.Equal(["सुनीता पाटील", "Asha", "Ab Cd", "सुनीता पाटील"], rig.CustomerRows.Select(r => r.Name!.Text));
        Assert.Contains("Check", rig.Log(DevLogLevel.Information));

        // C has no customers, so ticking it must leave the four rows as they are.
        rig.Tick(c, true);
        Assert.Equal(4, rig.CustomerRows.Count);

        // Rows leave by group, not by customer: c1 goes with g1 but stays under g2.
        rig.Tick(a, false);
        Assert.Equal(["c7 g2", "c1 g2"], rig.FormLogic.CustomerList.Select(r => r.CustomerID + " " + r.GroupID));
        Assert.Equal(2, rig.CustomerRows.Count);
        Assert.Contains("UnCheck", rig.Log(DevLogLevel.Information));

        // Ticked again, a group comes last.
        rig.Tick(a, true);
        Assert.Equal(["g2", "g2", "g1", "g1"], rig.FormLogic.CustomerList.Select(r => r.GroupID));
    }

    [Fact]
    public void NextFollowsTheTickedCustomersAlsoWhenTheirGroupIsUnticked()
    {
        using var server = new ScriptedServer(_ => ScriptedReply.Json(Groups));
        using var rig = OpenForm(server);
        Assert.False(rig.Next.Interactable);

        rig.Tick(rig.GroupRows[0], true);
        rig.Tick(rig.GroupRows[1], true);
        // These row objects are kept across the next ticks, which works only while group A stays
        // ticked. After it is unticked the list has to be read afresh.
        var rows = rig.CustomerRows;
        rig.Tick(rows[0], true);
        Assert.True(rig.Next.Interactable);
        rig.Tick(rows[0], false);
        Assert.False(rig.Next.Interactable);

        // Two ticks on and one off leave one ticked customer. Next must follow the count, not the
        // last change.
        rig.Tick(rows[0], true);
        rig.Tick(rows[1], true);
        rig.Tick(rows[1], false);
        Assert.True(rig.Next.Interactable);

        // Group A's ticked row leaves with its group; the count follows and Next closes.
        rig.Tick(rig.GroupRows[0], false);
        // The row was still ticked when it was removed, so removal itself has to lower the count;
        // otherwise Next would stay open with no ticked customer on show.
        Assert.Equal(0, FormTicks.In(rig.Host.Scene).customerCount);
        Assert.False(rig.Next.Interactable);

        // The first row is now c7 of group B, since the rows of A are gone.
        rig.Tick(rig.CustomerRows[0], true);
        Assert.True(rig.Next.Interactable);
        rig.Form.Nextbtn();
        Assert.Equal(Screen.FirstScreen, rig.Screens.currentScreen);
        // The screen left is remembered under the screen entered, which is where going back finds
        // it.
        Assert.Equal(Screen.Form, rig.Screens.backScreen[Screen.FirstScreen]);
    }

    [Fact]
    public void HidingTheFormKeepsRowsAndTicks()
    {
        using var server = new ScriptedServer(_ => ScriptedReply.Json(Groups));
        using var rig = OpenForm(server);
        rig.Tick(rig.GroupRows[1], true);
        rig.Tick(rig.CustomerRows[0], true);

        // Leaves the form and comes back. A rebuild of the rows on return would lose both ticks
        // and close Next.
        rig.Screens.ChangeScreen(Screen.FirstScreen, false);
        rig.Screens.ChangeScreen(Screen.Form, true);
        rig.Settle();

        Assert.True(rig.GroupRows[1].CheckBox!.IsOn);
        Assert.True(rig.CustomerRows[0].CheckBox!.IsOn);
        Assert.True(rig.Next.Interactable);
    }

    /// <summary>
    /// Returns a rig whose first fetch has already ended, well or badly. The caller disposes it,
    /// and the server must outlive it because the rig sends requests there.
    /// </summary>
    internal static FieldVisitRig OpenForm(ScriptedServer server, double timeoutSeconds = 10)
    {
        var rig = new FieldVisitRig(server.BaseUrl, timeoutSeconds: timeoutSeconds);
        rig.Screens.ChangeScreen(Screen.Form, false);
        rig.Settle();
        return rig;
    }
}
