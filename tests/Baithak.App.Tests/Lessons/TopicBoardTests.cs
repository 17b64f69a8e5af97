using Baithak.App.Games.TopicBoard;
using Baithak.App.Navigation;
using Baithak.Runtime.Controls;

namespace Baithak.App.Tests.Lessons;

public sealed class TopicBoardTests
{
    private static readonly string[] Tiles =
    [
        "Mobile", "Bhavishy", "Doctor", "Sambandh", "Svasthy", "Pati", "Sambhog", "Chutakule", "Niyojan", "Saas",
        "Kheti", "Sex", "Condam", "Pasand", "Forplay", "Romans", "Cinema", "Bachha", "Khana", "Video",
        "Sadhan", "Goli", "Ghar", "Dhandha", "Selfie", "Parivar", "Nokari", "Sahar", "Dukan",
    ];

    private static LessonKit OpenBoard()
    {
        var kit = LessonKit.Load().StartAt(Screen.Section2DescriptionScreen2);
        kit.Press("btnNext");
        Assert.Equal(Screen.GameScreen1, kit.Current);
        return kit;
    }

    private static GameScreen1 Board(LessonKit kit) => kit.Screen(Screen.GameScreen1).GetComponent<GameScreen1>()!;

    private static bool IsOn(LessonKit kit, string tile)
    {
        var on = kit.Control($"pnUp/btn{tile}/On").ActiveSelf;
        var off = kit.Control($"pnUp/btn{tile}/Off").ActiveSelf;
        Assert.NotEqual(on, off);
        return on;
    }

    private static void AssertFresh(LessonKit kit)
    {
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

        kit.Press("pnUp/btnSaas");
        kit.Press("pnUp/btnDukan");
        Assert.True(IsOn(kit, "Saas"));
        Assert.True(IsOn(kit, "Dukan"));
        Assert.Equal(3, Board(kit).count);
        Assert.Equal(2, Tiles.Count(tile => IsOn(kit, tile)));

        kit.Press("btnNext");
        Assert.Equal(Screen.Section2DescriptionScreen3, kit.Shown());
        Assert.Equal(0, Board(kit).count);
    }

    [Fact]
    public void Every_tile_is_pressable_and_turns_only_itself_On()
    {
        var kit = OpenBoard();
        for (var i = 0; i < Tiles.Length; i++)
        {
            kit.Press($"pnUp/btn{Tiles[i]}");
            Assert.Equal(i + 1, Tiles.Count(tile => IsOn(kit, tile)));
            Assert.True(IsOn(kit, Tiles[i]));
        }

        Assert.Equal(29, Board(kit).count);
    }

    [Fact]
    public void The_skip_control_leaves_even_while_Next_is_locked()
    {
        var kit = OpenBoard();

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
        if (exit == "back request")
        {
            kit.Back();
        }
        else
        {
            kit.Press(exit);
        }

        Assert.NotEqual(Screen.GameScreen1, kit.Current);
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
        Assert.Equal(1, Board(kit).count);
    }

    [Fact]
    public void The_on_screen_Back_goes_to_page_2_while_a_back_request_returns_where_the_board_was_entered_from()
    {
        var kit = LessonKit.Load().StartAt(Screen.Section2DescriptionScreen3);
        kit.Press("btnBack");
        Assert.Equal(Screen.GameScreen1, kit.Current);

        kit.Back();
        Assert.Equal(Screen.Section2DescriptionScreen3, kit.Shown());

        kit.Press("btnBack");
        kit.Press("btnBack");
        Assert.Equal(Screen.Section2DescriptionScreen2, kit.Shown());
    }

    [Fact]
    public void Next_opens_only_from_a_count_of_one_and_never_closes_by_counting()
    {
        var kit = OpenBoard();
        var board = Board(kit);
        var next = kit.Control("btnNext").GetComponent<Button>()!;

        board.OnNextActive();
        Assert.False(next.Interactable);

        board.setCount();
        board.setCount();
        board.OnNextActive();
        Assert.True(next.Interactable);
        Assert.Equal(2, board.count);

        board.ResetCount();
        Assert.False(next.Interactable);
        Assert.False(kit.Control("btnNext/Image").ActiveSelf);
    }
}
