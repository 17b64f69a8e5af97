/*
 * Plays films over the pages of the real kit and checks what the player covers, when its controls
 * fade and how the page returns. Every case gets its own FilmKit, since xUnit builds the class
 * anew each time, so no watched mark or open player carries over. Two ways of passing time are
 * mixed: WaitUntil steps in real time because LibVLC really decodes, while Host.Advance moves the
 * host by a stated number of seconds for the fade.
 */
using System.Numerics;
using Baithak.App.Games.Purse;
using Baithak.App.Lessons;
using Baithak.App.Navigation;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Platform;

namespace Baithak.App.Tests.Films;

/// <summary>The film player of the real kit over the whole screen: letterboxed film, fading controls, the way back to the page.</summary>
[Collection(Baithak.App.Tests.Frames.RealTimeRunsAlone.Name)]
public sealed class FullScreenPlayerTests : IDisposable
{
    private static readonly string[] Navigation = ["btnBack", "btnHome", "btnNext"];
    /// <summary>
    /// Marks are read from btn1 to btn6 in order, so index 3 is btn4; the Watched list holds the
    /// button number 4 instead.
    /// </summary>
    private static readonly bool[] OnlyTheFourth = [false, false, false, true, false, false];
    private static readonly int[] Fourth = [4];
    private readonly FilmKit kit = new();

    public void Dispose() => kit.Dispose();

    // Every page that plays a film, with the control that starts one and where its player sits.
    public static TheoryData<Screen, Screen, string, string> Players => new()
    {
        { Screen.Section2VideoScreen, Screen.Section2DescriptionScreen4, "pnUp/btnPlay", "Video" },
        { Screen.Section3VideoScreen, Screen.Section3DescriptionScreen2, "pnUp/btnPlay", "pnUp/Video" },
        { Screen.Game2Screen2, Screen.Game2Screen1, "pnVideoBtn/btn3", "Video" },
    };

    [Theory]
    [MemberData(nameof(Players))]
    public void A_film_fills_the_screen_letterboxed_and_its_controls_fade_while_the_pointer_rests(
        Screen page, Screen from, string start, string frame)
    {
        kit.Open(page, from);
        kit.Tap(page, start);
        var player = kit.Player(page, frame + "/VideoScreen");
        Assert.True(kit.WaitUntil(() => player.Time > 0.2, 5), "the film does not play");

        var film = kit.Node(page, frame + "/VideoScreen");
        Assert.Equal(new Vector2(1920, 1080), kit.Node(page, frame).World.Size);
        Assert.Equal(new Vector2(1920, 1080), film.World.Size);
        // Assert.Single also fails if a second render target is drawn, for example a page picture
        // left under the film.
        var drawn = Assert.Single(kit.Host.Scene.DrawList.Commands, c => c.Kind == DrawKind.RenderTarget);
        Assert.True(drawn.PreserveAspect, "the film is stretched to the screen instead of kept at its aspect");

        // The controls sit over the picture and fade once the pointer has rested a few seconds.
        var controls = kit.Node(page, frame + "/pnControls");
        var close = kit.Node(page, frame + "/pnControls/btnClose");
        Assert.True(film.World.Contains(controls.World.Center));
        // The hit test shows that the button can be tapped, not only seen; once faded, the same
        // point must no longer hit it.
        Assert.Same(close.GetComponent<Image>(), kit.Host.HitTest(close.World.Center));
        var group = controls.GetComponent<OpacityGroup>()!;
        Assert.Equal(1, group.Alpha);
        // Still opaque after 2 seconds of rest and gone after 4, so the fade has to finish between
        // the two checks.
        kit.Host.Advance(2.0);
        Assert.Equal(1, group.Alpha);
        kit.Host.Advance(2.0);
        // The 4 seconds advanced exceed the 3-second test film, yet it must still be playing: the
        // fade follows the host's time, not the film's.
        Assert.True(player.IsPlaying);
        Assert.Equal(0, group.Alpha);
        Assert.NotSame(close.GetComponent<Image>(), kit.Host.HitTest(close.World.Center));

        // A movement brings them back.
        kit.Host.MoveTo(new Vector2(400, 600));
        // The controls have to be fully opaque again within 0.6 seconds of the movement.
        kit.Host.Advance(0.6);
        Assert.Equal(1, group.Alpha);
        Assert.Same(close.GetComponent<Image>(), kit.Host.HitTest(close.World.Center));
    }

    [Fact]
    public void A_tap_on_the_film_brings_faded_controls_back_without_pausing_and_a_paused_film_keeps_them()
    {
        var page = Screen.Section2VideoScreen;
        kit.Open(page, Screen.Section2DescriptionScreen4);
        kit.Tap(page, "pnUp/btnPlay");
        var player = kit.Player(page, "Video/VideoScreen");
        var fade = kit.Node(page, "Video").GetComponent<PlayerControlsFade>()!;
        Assert.True(kit.WaitUntil(() => player.IsPlaying, 5));
        kit.Host.Advance(3.5);
        Assert.False(fade.ControlsShown);

        // The same tap has two meanings: with faded controls it only shows them, and with visible
        // controls, as in the second tap, it pauses the film.
        kit.Tap(page, "Video/VideoScreen");
        Assert.True(fade.ControlsShown);
        Assert.True(player.IsPlaying, "the tap that only brought the controls back paused the film");

        kit.Tap(page, "Video/VideoScreen");
        Assert.False(player.IsPlaying);
        // Longer than the 3.5 seconds that faded the controls of the running film, so only the
        // pause can be keeping them.
        kit.Host.Advance(5);
        Assert.True(fade.ControlsShown, "the controls faded over a paused film");
    }

    [Theory]
    [MemberData(nameof(Players))]
    public void Close_and_the_films_end_give_the_page_back(Screen page, Screen from, string start, string frame)
    {
        kit.Open(page, from);
        kit.Tap(page, start);
        var player = kit.Player(page, frame + "/VideoScreen");
        Assert.True(kit.WaitUntil(() => player.IsPlaying, 5));

        kit.Tap(page, frame + "/pnControls/btnClose");
        AssertPageBack();

        // The second start leaves the film to reach its end by itself, and also shows that a
        // closed player can be opened again.
        kit.Tap(page, start);
        // Without this check the wait below would succeed at once if the tap had not opened the
        // player.
        Assert.True(kit.Node(page, frame).ActiveSelf);
        Assert.True(kit.WaitUntil(() => !kit.Node(page, frame).ActiveSelf, 10), "the player stays over the page after the film");
        AssertPageBack();

        void AssertPageBack()
        {
            // Run after both ways out, so closing and reaching the end must leave the same state:
            // film stopped, player hidden, navigation buttons active again.
            Assert.False(player.IsPlaying);
            Assert.False(kit.Node(page, frame).ActiveSelf);
            Assert.All(Navigation, b => Assert.True(kit.Node(page, b).ActiveSelf, b));
        }
    }

    [Fact]
    public void The_product_buttons_mark_the_films_watched_in_this_meeting()
    {
        var page = Screen.Game2Screen2;
        kit.Open(page, Screen.Game2Screen1);
        // Reads the nodes afresh at each call, one flag per product button; a new bool[6] is
        // therefore the state with no film watched.
        bool[] Marks() => [.. Enumerable.Range(1, 6).Select(i => kit.Node(page, $"pnVideoBtn/btn{i}/imgWatched").ActiveSelf)];
        Assert.Equal(new bool[6], Marks());

        // Opened and closed at once: not watched.
        kit.Tap(page, "pnVideoBtn/btn1");
        kit.Tap(page, "Video/pnControls/btnClose");
        Assert.Equal(new bool[6], Marks());

        // Played to its end: watched, and still marked when the page is shown again later in the meeting.
        kit.Tap(page, "pnVideoBtn/btn4");
        // The player hiding itself is the sign that the film ended; 10 seconds leave ample room
        // for the 3-second test film.
        Assert.True(kit.WaitUntil(() => !kit.Node(page, "Video").ActiveSelf, 10), "the film does not end");
        Assert.Equal(OnlyTheFourth, Marks());
        Assert.Equal(Fourth, kit.Screen(page).GetComponent<WatchedFilms>()!.Watched);

        // Leaves the page and enters it again in the same host, so the mark has to outlive the
        // page being hidden.
        kit.Tap(page, "btnNext");
        kit.Open(page, Screen.Game2Screen1);
        Assert.Equal(OnlyTheFourth, Marks());
    }
}
