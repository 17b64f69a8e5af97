/*
 * Plays real films through a video player component and watches the effect on its node, picture,
 * log and draw list. The constructor builds a small tree, with the player and a raw picture on one
 * node and a hidden not-found picture below it, and loads it into a headless host. Tests then set
 * the film's path, call Play and keep stepping the host while LibVLC decodes in real time. Waits
 * are therefore bounded by wall-clock seconds rather than by a number of frames.
 */
using Baithak.Runtime.Controls;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Media;
using Baithak.Runtime.Vlc;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;

namespace Baithak.Runtime.Vlc.Tests;

/// <summary>The video player component in the headless host, over the real LibVLC decoder.</summary>
public sealed class VideoPlayerTests : IDisposable
{
    private readonly VlcVideoService service = new(headless: true);
    private readonly HeadlessHost host;
    private readonly Node screen;
    private readonly Node notFound;
    private readonly VideoPlayer player;
    private readonly RawImage picture;

    public VideoPlayerTests()
    {
        host = new HeadlessHost(new PlatformServices { AssetFolder = Path.GetTempPath(), DataFolder = Path.GetTempPath(), Video = service });
        var root = new Node("Root");
        screen = root.AddChild(new Node("VideoScreen"));
        picture = screen.AddComponent(new RawImage());
        // The size of 160 by 90 gives the 16:9 target on which the aspect test relies.
        player = screen.AddComponent(new VideoPlayer { Width = 160, Height = 90 });
        notFound = screen.AddChild(new Node("imgNotFound"));
        // It starts hidden, so finding it active later shows that the player turned it on.
        notFound.SetActive(false);
        player.NotFoundPicture = notFound;
        host.Load(root);
    }

    public void Dispose()
    {
        // The tree goes first, so the player is torn down while the service behind it still
        // exists.
        host.Root.Destroy();
        service.Dispose();
    }

    [Theory]
    [InlineData("test_film_4x3.mp4", 4f / 3)]
    [InlineData("test_film.mp4", 0f)]
    public void A_film_of_another_shape_than_the_picture_is_drawn_at_its_own_aspect(string film, float drawnAspect)
    {
        // The render target is 16:9: a 4:3 film is scaled into it, and the raw picture draws it back at 4:3,
        // letterboxed in its rect; a 16:9 film keeps the target's own shape.
        player.Url = film == "test_film.mp4" ? FilmFixture.TestFilm : FilmFixture.SquarerFilm;
        player.Play();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The loop also ends after five seconds; the assertion on the time below turns such a
        // timeout into a failure instead of a hang.
        while (player.Time < 0.5 && watch.Elapsed < TimeSpan.FromSeconds(5))
        {
            host.Step();
            Thread.Sleep(10);
        }

        host.Step();
        Assert.True(player.Time >= 0.5, "the film did not play");
        // An aspect of 0 means that no shape of its own is imposed, which is expected for the 16:9
        // film; the 4:3 film must give 1.33 to two decimals.
        Assert.Equal(drawnAspect, picture.Aspect, 2);
        var drawn = Assert.Single(host.Scene.DrawList.Commands, c => c.Kind == DrawKind.RenderTarget);
        Assert.Equal(drawnAspect, drawn.Aspect, 2);
        Assert.True(drawn.PreserveAspect);
    }

    [Fact]
    public void Shows_its_render_target_through_the_raw_picture_on_its_node()
    {
        Assert.NotNull(player.TargetTexture);
        Assert.Same(player.TargetTexture, picture.Texture);
    }

    [Theory]
    [InlineData("missing", "the file does not exist")]
    [InlineData("not a film", "LibVLC found no picture in it")]
    public void A_film_that_cannot_play_is_a_warning_and_the_not_found_picture(string kind, string reason)
    {
        var path = Path.Combine(Path.GetTempPath(), $"film-{Guid.NewGuid():N}.mp4");
        if (kind != "missing")
        {
            File.WriteAllText(path, "this is not a film");
        }

        try
        {
            player.Url = path;
            player.Play();
            Assert.True(FilmFixture.WaitUntil(host, () => notFound.ActiveSelf, 5), "the not-found picture is not shown");
            // Three further frames would reveal a warning logged again on later steps, since the
            // list must hold exactly one entry.
            host.Step(3);
            var warnings = host.Log.Entries.Where(e => e.Level == DevLogLevel.Warning).Select(e => e.Text).ToList();
            Assert.Equal([$"Film {path} not played: {reason}."], warnings);
            Assert.False(player.IsPlaying);
        }
        finally
        {
            // File.Delete does nothing when the file does not exist, so the "missing" case needs
            // no branch here.
            File.Delete(path);
        }
    }

    [Fact]
    public void Raises_the_end_of_film_on_the_ui_thread_and_loops_when_asked()
    {
        var uiThread = Environment.CurrentManagedThreadId;
        var ends = new List<int>();
        // Recording the thread id on each call gives both the number of ends and the thread they
        // were raised on.
        player.LoopPointReached += p =>
        {
            Assert.Same(player, p);
            ends.Add(Environment.CurrentManagedThreadId);
        };
        player.Url = FilmFixture.TestFilm;
        player.IsLooping = true;
        player.Play();
        Assert.False(notFound.ActiveSelf);

        Assert.True(FilmFixture.WaitUntil(host, () => ends.Count == 1, 8), "no end of film");
        Assert.Equal(uiThread, ends[0]);
        Assert.True(player.IsPlaying, "a looping film starts again");
        // The first pass ended near 3 s, so a time between 0.2 and 1.5 can only come from a film
        // that has started over.
        Assert.True(FilmFixture.WaitUntil(host, () => player.Time > 0.2 && player.Time < 1.5, 3));

        // Looping is switched off during the second pass, which still plays out and raises its
        // end, but is not followed by a third.
        player.IsLooping = false;
        Assert.True(FilmFixture.WaitUntil(host, () => ends.Count == 2, 8), "no second end of film");
        host.Step(5);
        Assert.False(player.IsPlaying);
        Assert.Equal(2, ends.Count);
    }

    [Fact]
    public void Hiding_its_node_stops_the_film()
    {
        player.Url = FilmFixture.TestFilm;
        player.Play();
        // On a loaded machine the clock can run ahead of the first decoded frame: wait for both.
        Assert.True(FilmFixture.WaitUntil(host, () => player.Time > 0.3 && player.TargetTexture!.Version > 0, 10), "no frame was drawn");

        screen.SetActive(false);
        // The version is read after hiding and compared 300 ms later; a frame drawn in between
        // would have raised it. The sleep is needed because decoding runs in real time, not by
        // host steps.
        var version = player.TargetTexture.Version;
        Assert.False(player.IsPlaying);
        Assert.Equal(0, player.Time);
        Thread.Sleep(300);
        host.Step();
        Assert.Equal(version, player.TargetTexture.Version);
    }

    [Fact]
    public void A_copy_of_a_playing_player_has_its_own_film()
    {
        player.Url = FilmFixture.TestFilm;
        player.Play();
        Assert.True(FilmFixture.WaitUntil(host, () => player.Time > 0.2, 10), "the film did not start");

        // The copy is made while the film runs, yet must not be playing itself. Destroying it then
        // shows that the two players do not share a decoder.
        var copy = screen.Instantiate(host.Root);
        var copied = copy.GetComponent<VideoPlayer>()!;
        Assert.False(copied.IsPlaying);
        copy.Destroy();
        host.Step();

        Assert.True(player.IsPlaying, "destroying the copy stopped the original's film");
    }
}
