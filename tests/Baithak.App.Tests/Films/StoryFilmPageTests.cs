/*
 * Drives the two story film pages through FilmKit, which opens a page, finds its player by node
 * path and taps its controls. Playback is decoded in real time, so the tests poll with WaitUntil
 * or let time run with Run before they look at the player, and most timing checks are ranges, not
 * exact values. Each film test follows the same order: open the page from a given screen, fetch
 * the player, tap btnPlay, then check the player together with the nodes and log lines around it.
 * The remaining tests cover clearing a render target and the three navigation buttons, neither of
 * which plays a film.
 */
using Baithak.App.Lessons;
using Baithak.App.Navigation;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Media;
using Baithak.Runtime.Controls;

namespace Baithak.App.Tests.Films;

/// <summary>The two story film pages of the real kit, driven through the virtual pointer, with LibVLC decoding.</summary>
[Collection(Baithak.App.Tests.Frames.RealTimeRunsAlone.Name)]
public sealed class StoryFilmPageTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no film, log or screen
    /// state carries over from one case to the next, and Dispose ends the kit that belongs to that
    /// case.
    /// </summary>
    private readonly FilmKit kit = new();

    public void Dispose() => kit.Dispose();

    // Both story film pages put Back, Home and Next aside while the film plays: section 3's page in its code,
    // section 2's through its kit, so the two behave alike.
    public static TheoryData<Screen, Screen, string, string, bool> Pages => new()
    {
        { Screen.Section2VideoScreen, Screen.Section2DescriptionScreen4, "/Dost ka partner_13 (Marathi).mp4", "Video", true },
        { Screen.Section3VideoScreen, Screen.Section3DescriptionScreen2, "/PADOSI KA ANOKHA GIFT_15 (Marathi).mp4", "pnUp/Video", true },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Play_logs_the_joined_address_once_before_the_player_starts_and_plays_it(
        Screen page, Screen from, string literal, string frame, bool hidesNavigation)
    {
        kit.Open(page, from);
        var player = kit.Player(page, frame + "/VideoScreen");
        // The frame must start hidden, otherwise the check after the tap that it is active would
        // prove nothing about Play.
        Assert.False(kit.Node(page, frame).ActiveSelf);

        // Each log entry is stored with the player's state at the moment it was written. Reading
        // IsPlaying after the tap would lose the order between logging and starting.
        var written = new List<(LogEntry Entry, bool PlayingThen)>();
        // Subscribed after Open, so lines logged while the page opens stay out of the list and
        // only those from the tap onwards count.
        kit.Log.Written += e => written.Add((e, player.IsPlaying));
        kit.Tap(page, "pnUp/btnPlay");

        var address = kit.FilmFolder + literal;
        // Comparing the whole list checks three things at once: a single entry, its level and
        // text, and that the player was not yet playing. The literal begins with a slash, so
        // folder and name join without a separator.
        Assert.Equal([(new LogEntry(DevLogLevel.Information, address), false)], written);
        Assert.Equal(address, player.Url);
        Assert.True(kit.Node(page, frame).ActiveSelf);
        Assert.True(kit.WaitUntil(() => player.Time > 0.3, 5), "the film does not play");
        // Played time can advance without a picture being delivered, so the target's version is
        // checked separately.
        Assert.True(player.TargetTexture.Version > 0, "no frame reached the render target");

        foreach (var button in new[] { "btnBack", "btnHome", "btnNext" })
        {
            Assert.Equal(!hidesNavigation, kit.Node(page, button).ActiveSelf);
        }

        // A back request still moves back while the controls are hidden; leaving the page stops the film.
        kit.Manager.HandleBackKey();
        Assert.Equal(from, kit.Manager.currentScreen);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void The_seek_slider_follows_the_film_and_a_release_resumes_at_its_fraction()
    {
        var page = Screen.Section3VideoScreen;
        kit.Open(page, Screen.Section3DescriptionScreen2);
        var player = kit.Player(page, "pnUp/Video/VideoScreen");
        var slider = kit.Node(page, "pnUp/Video/pnControls/sldSeek");
        var value = slider.GetComponent<Baithak.Runtime.Controls.Slider>()!;
        kit.Tap(page, "pnUp/btnPlay");

        // From 0 towards 1 in step with the played time.
        Assert.True(kit.WaitUntil(() => player.Length > 0 && player.Time > 0.2, 5));
        // Six samples 0.2 apart span about 1.0 of played time. The slider must rise by more than
        // 0.2 in that span, which only a film shorter than about 5 s can do: a 4 s film moves it
        // by about 0.25.
        var samples = new List<(float Value, double Fraction)>();
        for (var i = 0; i < 6; i++)
        {
            kit.Run(0.2);
            // Length is the divisor here, which is why the wait above also requires it to be
            // greater than zero.
            samples.Add((value.Value, player.Time / player.Length));
        }

        Assert.All(samples, s => Assert.InRange(s.Value, s.Fraction - 0.1, s.Fraction + 0.1));
        Assert.True(samples[^1].Value > samples[0].Value + 0.2, $"the slider did not move: {string.Join(", ", samples)}");

        // Press near the start, drag to one half: the film is frozen while held.
        kit.Host.Drag(FilmKit.Along(slider, 0.1f), FilmKit.Along(slider, 0.5f), 0.2, release: false);
        Assert.False(player.IsPlaying);
        Assert.Equal(0.5f, value.Value, 0.02f);
        var frozen = player.Time;
        kit.Run(0.3);
        Assert.Equal(frozen, player.Time, 2);
        Assert.Equal(0.5f, value.Value, 0.02f);

        kit.Host.PointerUp();
        kit.Host.Step();
        Assert.True(player.IsPlaying);
        // For a 4 s film this allows 1.9 to 2.3: the seek may land slightly early, and playback
        // may already have moved on.
        Assert.InRange(player.Time, (player.Length / 2) - 0.1, (player.Length / 2) + 0.3);
        kit.Run(0.3);
        // The lower bound now lies past the middle (2.05 for a 4 s film), so a player that jumped
        // to the place but stayed frozen fails.
        Assert.InRange(player.Time, (player.Length / 2) + 0.05, (player.Length / 2) + 0.7);
    }

    [Fact]
    public void A_film_at_its_end_stops_without_looping_logs_once_and_gives_the_page_back()
    {
        var page = Screen.Section3VideoScreen;
        kit.Open(page, Screen.Section3DescriptionScreen2);
        var player = kit.Player(page, "pnUp/Video/VideoScreen");
        // Set to true on purpose, so that the false expected at the end has to come from playing
        // the film on this page and not from a default.
        player.IsLooping = true;
        kit.Tap(page, "pnUp/btnPlay");
        Assert.False(kit.Node(page, "btnNext").ActiveSelf);

        Assert.True(kit.WaitUntil(() => kit.Lines(DevLogLevel.Information).Contains("Video Finished"), 8), "no end of film");
        // Runs on past the end, so that a restart or a second finish line has time to show before
        // the counts below.
        kit.Run(1.0);
        Assert.Single(kit.Lines(DevLogLevel.Information), "Video Finished");
        Assert.False(player.IsPlaying);
        Assert.False(player.IsLooping);
        Assert.Equal(0, player.Time);
        foreach (var button in new[] { "btnBack", "btnHome", "btnNext" })
        {
            Assert.True(kit.Node(page, button).ActiveSelf, $"{button} stays hidden after the film");
        }

        Assert.False(kit.Node(page, "pnUp/Video").ActiveSelf, "the player still covers the page after the film");

        // The page's Play plays it again from its beginning; while the film plays the player's control shows a
        // pause sign, and a press pauses.
        kit.Tap(page, "pnUp/btnPlay");
        Assert.True(player.IsPlaying);
        Assert.True(kit.WaitUntil(() => player.Time > 0.2, 5));
        // The wait already ensures the lower bound. The upper one catches a replay that starts
        // somewhere later than the beginning.
        Assert.InRange(player.Time, 0.2, 1.2);
        var icon = kit.Node(page, "pnUp/Video/pnControls/btnReplay/imgIcon").GetComponent<Image>()!;
        // The icon is read after a short run, not in the same instant as the change of state, and
        // the same pause is given after the press below.
        kit.Run(0.1);
        Assert.Equal("pictures/icons/pause_light.png", icon.Picture);
        kit.Tap(page, "pnUp/Video/pnControls/btnReplay");
        Assert.False(player.IsPlaying);
        kit.Run(0.1);
        Assert.Equal("pictures/icons/play_light.png", icon.Picture);
    }

    [Fact]
    public void A_tap_on_the_film_pauses_and_resumes_and_close_stops_it_and_gives_the_controls_back()
    {
        var page = Screen.Section3VideoScreen;
        kit.Open(page, Screen.Section3DescriptionScreen2);
        var player = kit.Player(page, "pnUp/Video/VideoScreen");
        kit.Tap(page, "pnUp/btnPlay");
        Assert.True(kit.WaitUntil(() => player.Time > 0.3, 5));

        // No time runs between these two taps, so each must have switched the player by the time
        // Tap returns.
        kit.Tap(page, "pnUp/Video/VideoScreen");
        Assert.False(player.IsPlaying);
        kit.Tap(page, "pnUp/Video/VideoScreen");
        Assert.True(player.IsPlaying);

        kit.Tap(page, "pnUp/Video/pnControls/btnClose");
        Assert.False(player.IsPlaying);
        Assert.False(kit.Node(page, "pnUp/Video").ActiveSelf);
        Assert.True(kit.Node(page, "btnNext").ActiveSelf && kit.Node(page, "btnBack").ActiveSelf && kit.Node(page, "btnHome").ActiveSelf);

        // Being active does not prove that a button works again, so Next is also pressed and must
        // lead on.
        kit.Tap(page, "btnNext");
        Assert.Equal(Screen.Section3DescriptionScreen3, kit.Manager.currentScreen);
    }

    [Fact]
    public void ClearTheRender_clears_to_transparent_and_leaves_the_active_target_active()
    {
        var page = Screen.Section2VideoScreen;
        kit.Open(page, Screen.Section2DescriptionScreen4);
        var controller = kit.Screen(page).GetComponent<Section2VideoScreen>()!;
        // The two targets differ in size, colour and depth, and neither depth is 1, so clearing
        // the wrong one or skipping the depth would be noticed.
        var target = new RenderTarget(4, 2);
        target.Clear(new Baithak.Runtime.Platform.Rgba(1, 0, 0), 0.5f);
        var active = new RenderTarget(2, 2);
        active.Clear(new Baithak.Runtime.Platform.Rgba(0, 1, 0), 0.25f);
        // A different target is made active first, so the call must clear the one it is given and
        // still leave this one in place.
        kit.Host.Scene.RenderTargets.Active = active;

        controller.ClearTheRender(target);

        Assert.Same(active, kit.Host.Scene.RenderTargets.Active);
        target.Read((pixels, _) => Assert.All(pixels.ToArray(), b => Assert.Equal(0, b)));
        Assert.Equal(1f, target.Depth);
        // Byte 1 is the green of the first pixel, still full because this target was filled with
        // pure green.
        active.Read((pixels, _) => Assert.Equal(255, pixels[1]));
        Assert.Equal(0.25f, active.Depth);
    }

    public static TheoryData<Screen, string, Screen> Moves => new()
    {
        { Screen.Section2VideoScreen, "btnBack", Screen.Section2DescriptionScreen4 },
        { Screen.Section2VideoScreen, "btnHome", Screen.SecondScreen },
        { Screen.Section2VideoScreen, "btnNext", Screen.Section2DescriptionScreen5 },
        { Screen.Section3VideoScreen, "btnBack", Screen.Section3DescriptionScreen2 },
        { Screen.Section3VideoScreen, "btnHome", Screen.SecondScreen },
        { Screen.Section3VideoScreen, "btnNext", Screen.Section3DescriptionScreen3 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_navigation_controls_move_forward_to_their_pages(Screen page, string button, Screen expected)
    {
        // Opened from SecondScreen and not from the page that btnBack leads to, so Back is shown
        // to have a fixed destination that does not depend on where the user came from.
        kit.Open(page, Screen.SecondScreen);
        kit.Tap(page, button);
        Assert.Equal(expected, kit.Manager.currentScreen);
        // Each button, btnBack included, records the film page as the one to return to from its
        // destination.
        Assert.Equal(page, kit.Manager.backScreen[expected]);
    }
}
