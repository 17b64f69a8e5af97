/*
 * Plays the topic board of the real kit through the virtual pointer and checks its tiles, its
 * count of presses, its lock on Next and the question under it. OpenBoard enters the board from
 * the page before it, and the small readers below look at the nodes a user would see. The count
 * grows with each press, also on a tile already On, while Next needs only the first one. Leaving
 * does not always clear the board, but showing it again must, and AssertFresh defines that cleared
 * state.
 */
using Baithak.App.Games.TopicBoard;
using Baithak.App.Navigation;
using Baithak.Runtime.Controls;

namespace Baithak.App.Tests.Lessons;

public sealed class TopicBoardTests
{
    /// <summary>
    /// Parts of node names: "Saas" stands for the node pnUp/btnSaas. A tile added to the board
    /// needs an entry here, and the literal 29 below has to change with it.
    /// </summary>
    private static readonly string[] Tiles =
    [
        "Mobile", "Bhavishy", "Doctor", "Sambandh", "Svasthy", "Pati", "Sambhog", "Chutakule", "Niyojan", "Saas",
        "Kheti", "Sex", "Condam", "Pasand", "Forplay", "Romans", "Cinema", "Bachha", "Khana", "Video",
        "Sadhan", "Goli", "Ghar", "Dhandha", "Selfie", "Parivar", "Nokari", "Sahar", "Dukan",
    ];

    private static LessonKit OpenBoard(string? kitName = null)
    {
        // Entering by Next and not by StartAt makes Section2DescriptionScreen2 the page that a
        // back request returns to.
        var kit = LessonKit.Load(kitName).StartAt(Screen.Section2DescriptionScreen2);
        kit.Press("btnNext");
        Assert.Equal(Screen.GameScreen1, kit.Current);
        return kit;
    }

    private static GameScreen1 Board(LessonKit kit) => kit.Screen(Screen.GameScreen1).GetComponent<GameScreen1>()!;

    private static bool IsOn(LessonKit kit, string tile)
    {
        var on = kit.Control($"pnUp/btn{tile}/On").ActiveSelf;
        var off = kit.Control($"pnUp/btn{tile}/Off").ActiveSelf;
        // A tile has two faces and exactly one must be active; both shown or both hidden fails
        // here, whatever the caller expects.
        Assert.NotEqual(on, off);
        return on;
    }

    private static void AssertFresh(LessonKit kit)
    {
        // Fresh means four things together: all tiles Off, a count of 0, Next not interactable,
        // and the image on Next hidden.
        Assert.All(Tiles, tile => Assert.False(IsOn(kit, tile), $"{tile} is On"));
        Assert.Equal(0, Board(kit).count);
        Assert.False(kit.Control("btnNext").GetComponent<Button>()!.Interactable);
        Assert.False(kit.Control("btnNext/Image").ActiveSelf);
    }

    [Fact]
    public void The_board_opens_with_29_Off_tiles_and_Next_locked_and_a_locked_Next_does_nothing()
    {
        var kit = OpenBoard();
        AssertFresh(kit);

        // The pointer does hit the locked button; the screen staying the same is what proves the
        // lock.
        kit.Press("btnNext");

        Assert.Equal(Screen.GameScreen1, kit.Current);
    }

    [Fact]
    public void A_pressed_tile_turns_On_stays_On_and_opens_Next_with_the_first_press()
    {
        var kit = OpenBoard();

        kit.Press("pnUp/btnSaas");
        Assert.True(IsOn(kit, "Saas"));
        Assert.Equal(1, Board(kit).count);
        Assert.True(kit.Control("btnNext").GetComponent<Button>()!.Interactable);
        Assert.True(kit.Control("btnNext/Image").ActiveSelf);

        // Saas is pressed a second time: it stays On but is counted again, so three presses give a
        // count of 3 with two tiles On.
        kit.Press("pnUp/btnSaas");
        kit.Press("pnUp/btnDukan");
        Assert.True(IsOn(kit, "Saas"));
        Assert.True(IsOn(kit, "Dukan"));
        Assert.Equal(3, Board(kit).count);
        Assert.Equal(2, Tiles.Count(tile => IsOn(kit, tile)));

        kit.Press("btnNext");
        Assert.Equal(Screen.Section2DescriptionScreen3, kit.Shown());
        // Leaving by Next sets the count back at once, unlike leaving by Home.
        Assert.Equal(0, Board(kit).count);
    }

    /// <summary>Every kit of the repository, one per language: the board plays alike in each.</summary>
    public static TheoryData<string> Kits() => [.. RepoFolders.KitNames];

    [Theory]
    [MemberData(nameof(Kits))]
    public void Every_tile_is_pressable_and_turns_only_itself_On(string kitName)
    {
        var kit = OpenBoard(kitName);
        for (var i = 0; i < Tiles.Length; i++)
        {
            kit.Press($"pnUp/btn{Tiles[i]}");
            // Tiles stay On, so after the third press exactly three must be On. A tile that also
            // switched a neighbour, or switched an earlier one Off, would break the number.
            Assert.Equal(i + 1, Tiles.Count(tile => IsOn(kit, tile)));
            Assert.True(IsOn(kit, Tiles[i]));
        }

        Assert.Equal(29, Board(kit).count);
    }

    [Fact]
    public void The_skip_control_leaves_even_while_Next_is_locked()
    {
        var kit = OpenBoard();

        // The skip control is a forward move as well, so the board is recorded as the page entered
        // from.
        kit.Press("pnUp/btnTap");

        Assert.Equal(Screen.Section2DescriptionScreen3, kit.Shown());
        Assert.Equal(Screen.GameScreen1, kit.Manager.backScreen[Screen.Section2DescriptionScreen3]);
    }

    public static TheoryData<string> Exits() => ["btnNext", "pnUp/btnTap", "btnBack", "btnHome", "back request"];

    [Theory]
    [MemberData(nameof(Exits))]
    public void Showing_the_board_again_after_any_exit_starts_fresh(string exit)
    {
        var kit = OpenBoard();
        kit.Press("pnUp/btnMobile");
        kit.Press("pnUp/btnGoli");
        // The last exit is a key and not a control, so it has no node path to press.
        if (exit == "back request")
        {
            kit.Back();
        }
        else
        {
            kit.Press(exit);
        }

        Assert.NotEqual(Screen.GameScreen1, kit.Current);
        // The check follows a new showing, not the exit itself, because an exit such as Home
        // leaves the count standing.
        kit.StartAt(Screen.GameScreen1);

        AssertFresh(kit);
    }

    [Fact]
    public void Home_leaves_the_count_as_it_was()
    {
        var kit = OpenBoard();
        kit.Press("pnUp/btnGhar");

        kit.Press("btnHome");

        Assert.Equal(Screen.SecondScreen, kit.Shown());
        // The one press is still counted on the hub; the count is cleared only when the board is
        // shown again.
        Assert.Equal(1, Board(kit).count);
    }

    [Fact]
    public void The_on_screen_Back_goes_to_page_2_while_a_back_request_returns_where_the_board_was_entered_from()
    {
        var kit = LessonKit.Load().StartAt(Screen.Section2DescriptionScreen3);
        // The board is now entered from page 3, so a back request returns there.
        kit.Press("btnBack");
        Assert.Equal(Screen.GameScreen1, kit.Current);

        kit.Back();
        Assert.Equal(Screen.Section2DescriptionScreen3, kit.Shown());

        kit.Press("btnBack");
        // The first press enters the board from page 3 again; the second is the board's own Back,
        // which goes to the fixed page 2.
        kit.Press("btnBack");
        Assert.Equal(Screen.Section2DescriptionScreen2, kit.Shown());
    }

    [Fact]
    public void Next_opens_only_from_a_count_of_one_and_never_closes_by_counting()
    {
        var kit = OpenBoard();
        var board = Board(kit);
        var next = kit.Control("btnNext").GetComponent<Button>()!;

        // The board's methods are called directly here, without a tile. At a count of 0 the call
        // must leave Next locked.
        board.OnNextActive();
        Assert.False(next.Interactable);

        board.setCount();
        board.setCount();
        // The count is already 2, so Next must open for any count from one up, not just for
        // exactly one.
        board.OnNextActive();
        Assert.True(next.Interactable);
        Assert.Equal(2, board.count);

        // Resetting the count also locks Next and hides its image, so the three cannot drift
        // apart.
        board.ResetCount();
        Assert.False(next.Interactable);
        Assert.False(kit.Control("btnNext/Image").ActiveSelf);
    }

    private static string Word(LessonKit kit, string tile) => kit.Control($"pnUp/btn{tile}/Off/txtWord").GetComponent<Label>()!.Text;

    /// <summary>
    /// Returns null unless the question's image is visible together with its parents; a text kept
    /// in a hidden label does not count as a question.
    /// </summary>
    private static string? Question(LessonKit kit) =>
        kit.Control("pnQuestion/imgQuestion").ActiveInHierarchy
            ? kit.Control("pnQuestion/imgQuestion/txtQuestion").GetComponent<Label>()!.Text
            : null;

    [Fact]
    public void Every_word_shows_its_own_question_under_the_board_and_a_new_showing_starts_without_one()
    {
        var kit = OpenBoard();
        Assert.Null(Question(kit));

        var asked = new Dictionary<string, string>();
        foreach (var tile in Tiles)
        {
            kit.Press($"pnUp/btn{tile}");
            var question = Question(kit);
            // Checked before the value is stored, which is why the null-forgiving mark below
            // holds.
            Assert.False(string.IsNullOrWhiteSpace(question), $"{tile} asks nothing");
            Assert.EndsWith("?", question);
            asked[tile] = question!;
        }

        // Two tiles with the same question would make fewer distinct texts than tiles.
        Assert.Equal(Tiles.Length, asked.Values.Distinct().Count());

        // Pressing an earlier word again brings its own question back.
        kit.Press("pnUp/btnSaas");
        Assert.Equal(asked["Saas"], Question(kit));

        kit.Press("btnHome");
        kit.StartAt(Screen.GameScreen1);
        Assert.Null(Question(kit));
    }

    [Fact]
    public void The_words_are_the_kits_language_with_no_English_word_for_sex_on_the_board()
    {
        var kit = OpenBoard();
        string[] english = ["सेक्स", "फोरप्ले", "रोमांस", "कंडोम", "sex", "condom"];
        foreach (var tile in Tiles)
        {
            var word = Word(kit, tile);
            // The On face is hidden while its text is read; both faces must carry the same word,
            // or a press would change it.
            Assert.Equal(word, kit.Control($"pnUp/btn{tile}/On/txtWord").GetComponent<Label>()!.Text);
            Assert.DoesNotContain(english, e => word.Contains(e, StringComparison.OrdinalIgnoreCase));
            // Looks at single characters, so it also catches Latin words that the list above does
            // not name.
            Assert.All(word, c => Assert.False(char.IsAsciiLetter(c), $"{tile}: \"{word}\" has Latin letters"));
        }

        // Words of the Marathi kit where the Hindi word differs.
        Assert.Equal(("पती", "सासू", "शेती", "आवड", "बाळ", "जेवण", "गोळी", "कुटुंब", "निरोध"),
            (Word(kit, "Pati"), Word(kit, "Saas"), Word(kit, "Kheti"), Word(kit, "Pasand"), Word(kit, "Bachha"),
             Word(kit, "Khana"), Word(kit, "Goli"), Word(kit, "Parivar"), Word(kit, "Condam")));
    }
}
