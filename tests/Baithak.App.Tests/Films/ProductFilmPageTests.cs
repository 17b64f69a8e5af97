/*
 * Taps through the purse game's entry and product pages in a fresh FilmKit per case, and compares
 * the screen shown, the log and the film's pixels. Several tests subscribe to the log's Written
 * event, because the handler runs inside the tap and so sees the player at the moment a line is
 * written, a state that is gone once the tap returns. OpenPurses, Snapshot and Opaque reduce a
 * page or picture to values that can be compared before and after.
 */
using Baithak.App.Games.Purse;
using Baithak.App.Navigation;
using Baithak.Runtime.Logging;

namespace Baithak.App.Tests.Films;

/// <summary>The purse game's entry page and product page of the real kit, with LibVLC decoding.</summary>
[Collection(Baithak.App.Tests.Frames.RealTimeRunsAlone.Name)]
public sealed class ProductFilmPageTests : IDisposable
{
    private const string Film = "Video/VideoScreen";
    private readonly FilmKit kit = new();

    public void Dispose() => kit.Dispose();

    [Theory]
    [InlineData("pnUp/btnTap", Screen.Game2Screen2)]
    [InlineData("btnNext", Screen.Game2Screen2)]
    [InlineData("btnBack", Screen.Section4DescriptionScreen2)]
    [InlineData("btnHome", Screen.SecondScreen)]
    public void The_entry_page_leads_on_from_its_tap_area_and_controls(string control, Screen expected)
    {
        kit.Open(Screen.Game2Screen1, Screen.Section4DescriptionScreen2);
        kit.Tap(Screen.Game2Screen1, control);
        Assert.Equal(expected, kit.Manager.currentScreen);
    }

    [Theory]
    [InlineData("pnVideoBtn/btn1", "/Iucd V03 (1).mp4")]
    [InlineData("pnVideoBtn/btn2", "/Condom.mp4")]
    [InlineData("pnVideoBtn/btn3", "/Injectables_1.mp4")]
    [InlineData("pnVideoBtn/btn4", "/Women Condom (1).mp4")]
    [InlineData("pnVideoBtn/btn5", "/Centchroman V03 (2)-1.mp4")]
    [InlineData("pnVideoBtn/btn6", "/COC_R03.mp4")]
    public void A_product_button_logs_its_joined_address_once_plays_it_and_hides_the_controls(string button, string literal)
    {
        var page = Screen.Game2Screen2;
        kit.Open(page, Screen.Game2Screen1);
        var player = kit.Player(page, Film);
        var written = new List<(LogEntry Entry, bool PlayingThen)>();
        // Subscribed after the page is open, so only lines caused by the tap are collected, each
        // with whether the film was playing at that moment.
        kit.Log.Written += e => written.Add((e, player.IsPlaying));

        kit.Tap(page, button);

        var address = kit.FilmFolder + literal;
        // Comparing the whole list proves one line and no other, at information level, written
        // while the player was not yet playing.
        Assert.Equal([(new LogEntry(DevLogLevel.Information, address), false)], written);
        // The path keeps its leading slash, which is why folder and path are joined above without
        // a separator.
        Assert.Equal(literal, kit.Screen(page).GetComponent<Game2Screen2>()!.path);
        Assert.True(kit.Node(page, "Video").ActiveSelf);
        Assert.True(kit.WaitUntil(() => player.Time > 0.2, 5), "the film does not play");
        Assert.False(kit.Node(page, "btnBack").ActiveSelf || kit.Node(page, "btnHome").ActiveSelf || kit.Node(page, "btnNext").ActiveSelf);
    }

    [Fact]
    public void A_second_product_button_clears_the_picture_and_switches_the_film()
    {
        var page = Screen.Game2Screen2;
        kit.Open(page, Screen.Game2Screen1);
        var player = kit.Player(page, Film);
        kit.Tap(page, "pnVideoBtn/btn4");
        Assert.True(kit.WaitUntil(() => player.Time > 0.5 && Opaque(player.TargetTexture) > 0, 5), "the first film shows nothing");

        // The address is logged after the clear and before the second film starts: the picture is empty then.
        // The film covers the page, so the first one is closed before the next button is pressed; its last
        // picture is still in the render target then.
        kit.Tap(page, "Video/pnControls/btnClose");
        kit.Run(0.3);
        // The old picture must still be there; otherwise an empty target later on would not prove
        // that the second button cleared it.
        Assert.True(Opaque(player.TargetTexture) > 0);
        Assert.False(player.IsPlaying);
        // Minus one means that the address was never logged, which keeps that failure apart from
        // 0, an empty picture.
        var opaqueWhenLogged = -1;
        // Lines other than the second film's address leave the count as it was.
        kit.Log.Written += e => opaqueWhenLogged = e.Text.EndsWith("/Condom.mp4", StringComparison.Ordinal) ? Opaque(player.TargetTexture) : opaqueWhenLogged;
        kit.Tap(page, "pnVideoBtn/btn2");

        Assert.Equal(0, opaqueWhenLogged);
        Assert.Equal(kit.FilmFolder + "/Condom.mp4", player.Url);
        Assert.True(kit.WaitUntil(() => player.IsPlaying && player.Time > 0.2 && Opaque(player.TargetTexture) > 0, 5), "the second film does not play");
        Assert.InRange(player.Time, 0.2, 1.5);
    }

    [Fact]
    public void The_question_button_changes_nothing()
    {
        var page = Screen.Game2Screen2;
        kit.Open(page, Screen.Game2Screen1);
        var before = Snapshot();
        // The log is counted as well, so a button that only wrote a line would fail too.
        var lines = kit.Log.Entries.Count;

        kit.Tap(page, "pnVideoBtn/btnQuestion");

        Assert.Equal(before, Snapshot());
        Assert.Equal(lines, kit.Log.Entries.Count);
        Assert.Equal(Screen.Game2Screen2, kit.Manager.currentScreen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Next_opens_the_purse_choice_with_its_first_purse_whatever_was_open_before(bool modifyPurseBefore)
    {
        // An earlier round through the first wallet left the second purse open.
        PurseTurn.In(kit.Host.Scene).modifyPurse = false;
        kit.Open(Screen.Game2Screen3, Screen.Game2Screen2);
        PurseTurn.In(kit.Host.Scene).modifyPurse = true;
        kit.Open(Screen.Game2Screen3, Screen.Wallet_1);
        // Confirms the starting point: the second purse is open, so the final check can only pass
        // if showing the page again resets it.
        Assert.Equal([false, true, false], OpenPurses());

        var page = Screen.Game2Screen2;
        kit.Open(page, Screen.Game2Screen1);
        // Set after the product page is open, so this value is the one in force when Next is
        // tapped; both values must end as false.
        PurseTurn.In(kit.Host.Scene).modifyPurse = modifyPurseBefore;

        kit.Tap(page, "btnNext");

        Assert.False(PurseTurn.In(kit.Host.Scene).modifyPurse);
        Assert.Equal(Screen.Game2Screen3, kit.Manager.currentScreen);
        Assert.Equal([true, false, false], OpenPurses());
    }

    private static readonly int[] PurseNumbers = [1, 2, 3];

    /// <summary>
    /// A purse counts as open when its button is interactable; index 0 of the result is btnPurse1.
    /// </summary>
    private bool[] OpenPurses() =>
        [.. PurseNumbers.Select(i => kit.Node(Screen.Game2Screen3, $"pnDescription/btnPurse{i}").GetComponent<Baithak.Runtime.Controls.Button>()!.Interactable)];

    [Theory]
    [InlineData("btnBack", Screen.Game2Screen1)]
    [InlineData("btnHome", Screen.SecondScreen)]
    public void Back_and_home_move_forward_to_their_pages(string control, Screen expected)
    {
        kit.Open(Screen.Game2Screen2, Screen.Game2Screen1);
        kit.Tap(Screen.Game2Screen2, control);
        Assert.Equal(expected, kit.Manager.currentScreen);
        // The back target of the page reached is the product page, so even btnBack is recorded as
        // a forward move and not as a return.
        Assert.Equal(Screen.Game2Screen2, kit.Manager.backScreen[expected]);
    }

    /// <summary>
    /// Covers the name and own active flag of each node under the page; a change of position, text
    /// or opacity would not show.
    /// </summary>
    private string Snapshot() => string.Join(",", Walk(kit.Screen(Screen.Game2Screen2)).Select(n => $"{n.Name}:{n.ActiveSelf}"));

    /// <summary>
    /// Lists a node before its children, depth first, so an unchanged tree gives the same string
    /// each time.
    /// </summary>
    private static IEnumerable<Baithak.Runtime.Nodes.Node> Walk(Baithak.Runtime.Nodes.Node node) =>
        new[] { node }.Concat(node.Children.SelectMany(Walk));

    /// <summary>
    /// Counts the pixels whose alpha is not zero. Pixels take four bytes with alpha last, so two
    /// pixels are checked at indexes 3 and 7; a result of 0 means a fully transparent picture.
    /// </summary>
    private static int Opaque(Baithak.Runtime.Media.RenderTarget target)
    {
        var count = 0;
        target.Read((pixels, _) =>
        {
            for (var i = 3; i < pixels.Length; i += 4)
            {
                count += pixels[i] == 0 ? 0 : 1;
            }
        });
        return count;
    }
}
