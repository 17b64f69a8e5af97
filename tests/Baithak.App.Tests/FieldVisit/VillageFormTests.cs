/*
 * Runs the form of the real kit against a scripted server that returns a made-up village, and
 * checks ticking, searching, scroll bars and the locked Next control through simulated clicks,
 * drags and typing. Names and ids are computed from a group number and a woman's index, so a test
 * can work out which rows must appear. SignedIn brings an app to the filled form, the lookup
 * helpers find the rows now shown, and Hands counts presses and letters for the test that sets a
 * limit on them. After input the app is stepped before anything is checked, because lists and
 * labels follow in later frames.
 */
using System.Numerics;
using Baithak.App.FieldVisit;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Nodes;
using Xunit.Abstractions;

namespace Baithak.App.Tests.FieldVisit;

/// <summary>
/// The worker's form for a real village: 300 women in 15 groups, found by any part of a name, listed under their
/// group's heading with a bar that shows where the list stands, counted per group and in all, driven through the
/// virtual pointer and keyboard of the real kit.
/// </summary>
public sealed class VillageFormTests(ITestOutputHelper output) : IDisposable
{
    private const string Form = "UIManager/Form/";

    /// <summary>
    /// One village per group, read at g - 1, so there must be at least as many as there are groups.
    /// The last one is in Latin letters like the women of group 15.
    /// </summary>
    private static readonly string[] Villages =
    [
        "शिवाजी नगर", "गांधी चौक", "फुले वस्ती", "नदी काठ", "मारुती मंदिर", "बाजार पेठ", "वडगाव", "पाटील वाडा",
        "शाळा गल्ली", "डोंगर वस्ती", "तलाव पाळी", "गणपती आळी", "माळ रान", "कोळी वाडा", "Station Road",
    ];

    /// <summary>
    /// One first name per woman, read at her index, so the same index has the same first name in
    /// every group: index 2 is always रेखा, or Rekha in group 15.
    /// </summary>
    private static readonly string[] FirstNames =
    [
        "सुनीता", "मंगल", "रेखा", "अनिता", "सविता", "कमल", "सुमन", "लता", "आशा", "उषा",
        "संगीता", "पूजा", "सोनाली", "प्रिया", "शीतल", "वैशाली", "ज्योती", "मनीषा", "छाया", "रंजना",
    ];

    private static readonly string[] Surnames = ["पवार", "जाधव", "शिंदे", "पाटील", "कांबळे", "गायकवाड", "मोरे", "साळुंखे", "देशमुख", "कदम"];

    private readonly KitCopy kit = new();
    private readonly TempFolder device = new();

    public void Dispose()
    {
        kit.Dispose();
        device.Dispose();
    }

    /// <summary>Group g (1 to 15) is "गट g – village"; its 20 women, the last group's in Latin letters.</summary>
    private static string GroupName(int g) => $"गट {LocalDigits.Of(g, "०१२३४५६७८९")} – {Villages[g - 1]}";

    /// <summary>
    /// The surname is shifted by the group number and wraps after ten, so each group has every
    /// surname twice. Group 7, index 0 takes surname 7 and gives सुनीता साळुंखे; group 15, index 0
    /// takes 15 % 10 = 5 and gives Sunita Gaikwad.
    /// </summary>
    private static string WomanName(int g, int i) =>
        g == 15 ? $"{Latin(FirstNames[i])} {Latin(Surnames[(i + g) % Surnames.Length])}" : $"{FirstNames[i]} {Surnames[(i + g) % Surnames.Length]}";

    /// <summary>
    /// The last arm serves कदम, the only listed name without an arm of its own. A name added to the
    /// arrays needs an arm here, or it too becomes Kadam.
    /// </summary>
    private static string Latin(string marathi) => marathi switch
    {
        "सुनीता" => "Sunita", "मंगल" => "Mangal", "रेखा" => "Rekha", "अनिता" => "Anita", "सविता" => "Savita", "कमल" => "Kamal",
        "सुमन" => "Suman", "लता" => "Lata", "आशा" => "Asha", "उषा" => "Usha", "संगीता" => "Sangeeta", "पूजा" => "Pooja",
        "सोनाली" => "Sonali", "प्रिया" => "Priya", "शीतल" => "Sheetal", "वैशाली" => "Vaishali", "ज्योती" => "Jyoti",
        "मनीषा" => "Manisha", "छाया" => "Chhaya", "रंजना" => "Ranjana", "पवार" => "Pawar", "जाधव" => "Jadhav",
        "शिंदे" => "Shinde", "पाटील" => "Patil", "कांबळे" => "Kamble", "गायकवाड" => "Gaikwad", "मोरे" => "More",
        "साळुंखे" => "Salunkhe", "देशमुख" => "Deshmukh", _ => "Kadam",
    };

    /// <summary>
    /// Builds the group list as the server would send it, 15 groups of 20. Ids run from g1 to g15
    /// and from c1-0 to c15-19, with women counted from 0 but groups from 1. The whole name goes
    /// into firstName and lastName stays empty.
    /// </summary>
    private static string Answer()
    {
        var groups = Enumerable.Range(1, 15).Select(g =>
        {
            var women = string.Join(",", Enumerable.Range(0, 20).Select(i =>
                $$"""{"customerId":"c{{g}}-{{i}}","firstName":"{{WomanName(g, i)}}","lastName":""}"""));
            return $$"""{"cusGroupId":"g{{g}}","groupName":"{{GroupName(g)}}","customer":[{{women}}]}""";
        });
        return $$"""{"status":"success","data":[{{string.Join(",", groups)}}]}""";
    }

    /// <summary>
    /// The caller owns the returned server and must keep it alive for as long as the app may send
    /// requests. Any path other than sign-in and list gets a plain success.
    /// </summary>
    private (HeadlessHost App, ScriptedServer Server) SignedIn()
    {
        var answer = Answer();
        var server = new ScriptedServer(r => r.Path switch
        {
            APIManager.LoginPath => ScriptedReply.Json("""{"status":"success","data":{"token":"a.b.c"}}"""),
            APIManager.DetailsPath => ScriptedReply.Json(answer),
            _ => ScriptedReply.Json("""{"status":"success"}"""),
        });
        var app = RealKitApp.Start(kit.Path, device.Path, server.BaseUrl);
        RealKitApp.SignIn(app, "9876543210", "demo", "demo1234");
        var groups = app.Find(Form + "pnGroups/lstGroups");
        // The list arrives some steps after sign-in, so the test waits for all 15 active rows; the
        // two steps after that let the form settle before rows are looked up.
        RealKitApp.StepUntil(app, () => groups.Children.Count(c => c.ActiveSelf) == 15);
        app.Step(2);
        return (app, server);
    }

    private static ScrollList List(HeadlessHost app, string panel) =>
        app.Find(Form + panel).GetComponent<ScrollList>()!;

    /// <summary>
    /// Headings and women are children of the same list, so rows are told apart by their component;
    /// inactive children, such as those a search hides, are left out.
    /// </summary>
    private static IEnumerable<Node> Shown<T>(ScrollList list) where T : Component =>
        list.Node.Children.Where(c => c.ActiveSelf && c.GetComponent<T>() is not null);

    /// <summary>
    /// Single makes the lookup a check as well: it throws when the row is hidden or shown twice.
    /// </summary>
    private static Node GroupRow(HeadlessHost app, int g) =>
        Shown<GroupItem>(List(app, "pnGroups/lstGroups")).Single(r => r.GetComponent<GroupItem>()!.Id == $"g{g}");

    private static Node WomanRow(HeadlessHost app, int g, int i) =>
        Shown<CustomerItem>(List(app, "pnCustomers/lstCustomers")).Single(r => r.GetComponent<CustomerItem>()!.CustomerID == $"c{g}-{i}");

    private static string Text(HeadlessHost app, string path) => app.Find(Form + path).GetComponent<Label>()!.Text;

    /// <summary>A worker's hands on the form: what she presses and types is counted; she presses only what she can see.</summary>
    private sealed class Hands(HeadlessHost app)
    {
        public int Presses { get; private set; }

        /// <summary>
        /// Counts UTF-16 units, so a Devanagari vowel sign counts as a letter of its own: रेखा
        /// would be four.
        /// </summary>
        public int Letters { get; private set; }

        public void Type(string text)
        {
            app.Type(text);
            Letters += text.Length;
            app.Step(2);
        }

        /// <summary>Scrolls the list until the row is in sight (a drag of the list is a press), then presses it.</summary>
        public void Press(Node row, ScrollList list)
        {
            // A row counts as visible when its centre lies inside the list's box, which is also
            // where a click on it lands.
            while (!list.Node.World.Contains(row.World.Center))
            {
                var box = list.Node.World;
                var x = box.Min.X + 30;
                // Y grows upwards, so this drags from near the bottom edge to near the top and
                // brings later rows into sight. It never scrolls back, so rows must be pressed in
                // list order; one already passed would keep the loop going until the limit below
                // stops it.
                app.Drag(new Vector2(x, box.Min.Y + 20), new Vector2(x, box.Max.Y - 20), 0.25);
                Presses++;
                app.Step(2);
                // The limit is on all presses so far, clicks and drags together, and ends the test
                // instead of looping forever.
                Assert.True(Presses < 100, "the row never comes into sight");
            }

            app.Click(row);
            Presses++;
            app.Step(2);
        }
    }

    [Fact]
    public void Ticking_15_named_women_among_300_takes_at_most_20_presses_and_letters()
    {
        var (app, server) = SignedIn();
        using var _ = server;
        var hands = new Hands(app);
        // Fifteen of the twenty indexes, in rising order because Press scrolls only downwards. One
        // letter, one press on the group and fifteen ticks make 17, which leaves three drags
        // within the limit of 20.
        int[] present = [0, 1, 2, 4, 5, 7, 8, 9, 11, 12, 14, 15, 17, 18, 19];

        // The form opens with the caret in the search field: one letter finds group seven by its number.
        hands.Type("७");
        hands.Press(GroupRow(app, 7), List(app, "pnGroups/lstGroups"));
        foreach (var i in present)
        {
            // The row is looked up anew for each woman, as the list may have changed since the
            // last press.
            hands.Press(WomanRow(app, 7, i), List(app, "pnCustomers/lstCustomers"));
        }

        output.WriteLine($"{hands.Presses} presses and {hands.Letters} letters");
        Assert.True(hands.Presses + hands.Letters <= 20, $"{hands.Presses} presses and {hands.Letters} letters");
        var form = app.Find("Services").GetComponent<FormUIManager>()!;
        // Compares order as well as content: the form's list must give the ticked women in the
        // order the server sent them.
        Assert.Equal(present.Select(i => $"c7-{i}"), form.CustomerList.Where(r => r.IsPresent).Select(r => r.CustomerID));
        Assert.Equal("१५ उपस्थित", Text(app, "pnCustomers/txtPresent"));
        Assert.Equal("१५/२०", GroupRow(app, 7).Find("txtCount")!.GetComponent<Label>()!.Text);
        var heading = Shown<GroupHeading>(List(app, "pnCustomers/lstCustomers")).Single();
        Assert.Equal(GroupName(7), heading.GetComponent<GroupHeading>()!.GroupName);
        Assert.Equal("१५/२० उपस्थित", heading.Find("txtCount")!.GetComponent<Label>()!.Text);
        Assert.True(app.Find(Form + "btnNext").GetComponent<Button>()!.Interactable);
        Assert.Equal("", Text(app, "txtNextLocked"));
    }

    /// <summary>
    /// Each row holds a name, what is typed and whether it must be found. The misses cover Latin
    /// typed for a Devanagari name and both scripts against themselves; "nita p" shows that a match
    /// may run across the space between first name and surname.
    /// </summary>
    public static TheoryData<string, string, bool> Matches() => new()
    {
        { "सुनीता पवार", "नीता", true },          // any part, in the middle
        { "सुनीता पवार", "पवा", true },           // of the surname
        { "सुनीता पवार", "सुनिता", true },         // short i typed for the long one
        { "सुनीता पवार", "sunita", true },         // Latin letters for a Devanagari name
        { "सुनीता पवार", "PAWAR", true },
        { "संगीता मोरे", "sangeeta", true },       // "ee" for ई, the anusvara as n
        { "पूजा कदम", "pooja", true },
        { "शीतल जाधव", "sheetal jadhav", true },
        { "कमल शिंदे", "kamla", true },           // the "a" that speech drops
        { "Sunita Pawar", "सुनीता", true },        // a Latin name found in Devanagari
        { "Sunita Pawar", "nita p", true },
        { "रेखा पाटील", "sun", false },
        { "रेखा पाटील", "मंगल", false },
        { "Rekha Patil", "kadam", false },
        { "रेखा पाटील", "   ", true },           // nothing typed: everyone
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void A_name_is_found_by_any_part_in_either_script(string name, string typed, bool found) =>
        Assert.Equal(found, NameMatcher.Matches(name, typed));

    [Fact]
    public void The_search_shows_only_matching_women_under_their_heading_and_keeps_every_tick()
    {
        var (app, server) = SignedIn();
        using var _ = server;
        var groups = List(app, "pnGroups/lstGroups");
        var women = List(app, "pnCustomers/lstCustomers");
        var form = app.Find("Services").GetComponent<FormUIManager>()!;
        // Two ticked groups put 2 × 20 = 40 women on the list.
        app.Click(GroupRow(app, 3));
        app.Click(GroupRow(app, 4));
        app.Step(2);
        var hands = new Hands(app);
        // Neither of these two is at index 2, so the search for Rekha hides both ticked women, and
        // the counts below show that their ticks outlive it.
        hands.Press(WomanRow(app, 3, 0), women);
        hands.Press(WomanRow(app, 4, 1), women);

        // "Rekha" in Latin letters: the women named रेखा of the ticked groups, each under her group's heading; the
        // groups list keeps the groups that have a रेखा, ticked or not.
        app.Click(app.Find(Form + "pnSearch/inSearch"));
        app.Type("rekha");
        app.Step(2);
        var shownWomen = Shown<CustomerItem>(women).Select(r => r.GetComponent<CustomerItem>()!).ToList();
        // Rekha is index 2 in every group, so the two ticked groups give one woman each.
        Assert.Equal(["c3-2", "c4-2"], shownWomen.Select(w => w.CustomerID));
        Assert.Equal(["g3", "g4"], Shown<GroupHeading>(women).Select(h => h.GetComponent<GroupHeading>()!.GroupId));
        // Every group has a Rekha, the last one in Latin letters, so no group row drops out even
        // though only two are ticked.
        Assert.Equal(15, Shown<GroupItem>(groups).Count());
        // The form's own list is not filtered: all 40 women and both ticks stay in it while the
        // screen shows two.
        Assert.Equal(40, form.CustomerList.Count);
        Assert.Equal(2, form.CustomerList.Count(r => r.IsPresent));
        Assert.Equal("२ उपस्थित", Text(app, "pnCustomers/txtPresent"));

        // A surname that only some groups have, in Devanagari.
        app.Click(app.Find(Form + "pnSearch/btnClear"));
        // The click on the clear control is followed by one on the field, so that the typing goes
        // there.
        app.Click(app.Find(Form + "pnSearch/inSearch"));
        app.Type("गायकवाड");
        app.Step(2);
        Assert.All(Shown<CustomerItem>(women), r => Assert.Contains("गायकवाड", r.GetComponent<CustomerItem>()!.DisplayName));
        // Groups 1 to 14 all have this surname in Devanagari, as each group has every surname
        // twice. The count therefore falls below 15 only because group 15, where it is spelled
        // Gaikwad, is not matched.
        Assert.True(Shown<GroupItem>(groups).Count() < 15);

        // Nothing found says so; clearing brings every row back, ticks as they were.
        app.Type("xyz");
        app.Step(2);
        Assert.Empty(Shown<GroupItem>(groups));
        Assert.True(app.Find(Form + "pnGroups/txtNoMatch").ActiveSelf);
        app.Click(app.Find(Form + "pnSearch/btnClear"));
        app.Step(2);
        Assert.Equal(15, Shown<GroupItem>(groups).Count());
        Assert.Equal(40, Shown<CustomerItem>(women).Count());
        Assert.Equal(2, Shown<GroupHeading>(women).Count());
        Assert.False(app.Find(Form + "pnGroups/txtNoMatch").ActiveSelf);
        Assert.True(WomanRow(app, 3, 0).GetComponent<CheckBox>()!.IsOn);

        // Unticking a group takes its heading away with its rows.
        app.Click(GroupRow(app, 3));
        app.Step(2);
        Assert.Equal(["g4"], Shown<GroupHeading>(women).Select(h => h.GetComponent<GroupHeading>()!.GroupId));
        Assert.Equal("१ उपस्थित", Text(app, "pnCustomers/txtPresent"));
    }

    [Fact]
    public void Each_list_has_a_bar_that_shows_where_it_stands_only_while_rows_are_out_of_sight()
    {
        var (app, server) = SignedIn();
        using var _ = server;
        var groupsBar = app.Find(Form + "pnGroups/barGroups").GetComponent<ScrollIndicator>()!;
        var womenBar = app.Find(Form + "pnCustomers/barCustomers").GetComponent<ScrollIndicator>()!;
        var groups = List(app, "pnGroups/lstGroups");

        Assert.True(groupsBar.IsShown, "15 groups do not fit, yet no bar shows it");
        // No group is ticked yet, so the women's list is empty and has nothing out of sight.
        Assert.False(womenBar.IsShown);
        // The span gives the visible part of the list as fractions from 0 at the top to 1 at the
        // end. At the start its bottom is the share of rows that fit; the range is wide so that
        // small layout changes do not break the test.
        var (top, bottom) = groupsBar.Span;
        Assert.Equal(0, top);
        Assert.InRange(bottom, 0.3f, 0.8f);
        var thumb = app.Find(Form + "pnGroups/barGroups/imgThumb");
        var thumbTopBefore = thumb.World.Max.Y;

        groups.ScrollTo(groups.MaxOffset);
        app.Step(2);
        // Compared to three decimals, since the fraction is worked out in floating point.
        Assert.Equal(1, groupsBar.Span.Bottom, 3);
        // Y grows upwards, so a thumb that has moved down has a smaller top edge.
        Assert.True(thumb.World.Max.Y < thumbTopBefore, "the thumb did not move down with the list");

        // The list stands at its end after the scroll, so the last group can be clicked without a
        // drag. Its 20 women do not fit, which must bring up the second bar.
        app.Click(GroupRow(app, 15));
        app.Step(2);
        Assert.True(womenBar.IsShown);
        Assert.True(app.Find(Form + "pnCustomers/barCustomers/imgThumb").ActiveInHierarchy);

        // A second click unticks the group and empties the women's list; bar and thumb must both
        // go.
        app.Click(GroupRow(app, 15));
        app.Step(2);
        Assert.False(womenBar.IsShown);
        Assert.False(app.Find(Form + "pnCustomers/barCustomers/imgThumb").ActiveInHierarchy);
    }

    [Fact]
    public void The_locked_Next_says_why_until_a_woman_is_ticked()
    {
        var (app, server) = SignedIn();
        using var _ = server;
        // Walks the lock through its states: no group asks for a group, a group without a ticked
        // woman asks for women, and one tick unlocks Next and empties the message.
        var next = app.Find(Form + "btnNext").GetComponent<Button>()!;
        Assert.False(next.Interactable);
        Assert.Equal("आधी गट निवडा", Text(app, "txtNextLocked"));

        app.Click(GroupRow(app, 2));
        app.Step(2);
        Assert.Equal("आलेल्या महिलांवर दाबा", Text(app, "txtNextLocked"));
        Assert.Equal("०/२०", GroupRow(app, 2).Find("txtCount")!.GetComponent<Label>()!.Text);

        app.Click(WomanRow(app, 2, 3));
        app.Step(2);
        Assert.True(next.Interactable);
        Assert.Equal("", Text(app, "txtNextLocked"));
        Assert.Equal("१/२०", GroupRow(app, 2).Find("txtCount")!.GetComponent<Label>()!.Text);

        // Pressing the same woman again takes her tick away. The lock must come back with the
        // message for women, not the one for groups, because group 2 is still ticked.
        app.Click(WomanRow(app, 2, 3));
        app.Step(2);
        Assert.False(next.Interactable);
        Assert.Equal("आलेल्या महिलांवर दाबा", Text(app, "txtNextLocked"));
    }
}
