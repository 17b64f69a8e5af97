/*
 * Builds a small tree of a player, its VideoController and a slider, and drives it with a
 * ScriptedDecoder in place of LibVLC. The decoder's time stands still unless a test sets it, so
 * one host step after each change gives an exact slider value. The tests cover following the film,
 * holding and releasing the slider, and hiding and showing the page.
 */
using Baithak.App.Lessons;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Media;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;

namespace Baithak.App.Tests.Films;

/// <summary>The seek slider beside a player whose time and length the test sets.</summary>
public sealed class SeekSliderTests : IDisposable
{
    private readonly ScriptedDecoder decoder = new();
    /// <summary>
    /// GetTempFileName also creates the file, so the player's address names one that exists; the
    /// scripted decoder never reads it.
    /// </summary>
    private readonly string film = Path.GetTempFileName();
    private readonly HeadlessHost host;
    private readonly VideoPlayer player;
    private readonly Slider slider;

    public SeekSliderTests()
    {
        host = new HeadlessHost(new PlatformServices { AssetFolder = Path.GetTempPath(), DataFolder = Path.GetTempPath(), Video = decoder });
        var root = new Node("Root");
        var screen = root.AddChild(new Node("VideoScreen"));
        player = screen.AddComponent(new VideoPlayer { Width = 4, Height = 2, Url = film });
        slider = root.AddChild(new Node("sldSeek")).AddComponent(new Slider());
        screen.AddComponent(new VideoController { slider = slider });
        host.Load(root);
        host.Step();
    }

    public void Dispose()
    {
        host.Root.Destroy();
        File.Delete(film);
    }

    [Theory]
    [InlineData(0.0, 0.0, 0.25f)] // length not known yet: the slider waits
    [InlineData(2.0, 0.0, 0.25f)]
    [InlineData(2.0, 8.0, 0.25f)]
    [InlineData(6.0, 8.0, 0.75f)]
    [InlineData(8.0, 8.0, 1f)]
    public void While_playing_the_slider_shows_the_played_fraction_once_the_length_is_known(double time, double length, float expected)
    {
        // With a length of 0 this value must survive the step; with a known length it gives way to
        // time over length, such as 6 of 8 for 0.75.
        slider.Value = 0.25f;
        player.Play();
        decoder.Time = time;
        decoder.Length = length;

        host.Step();

        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void A_paused_film_leaves_the_slider_alone_and_release_seeks_to_its_fraction()
    {
        decoder.Length = 10;
        player.Play();
        decoder.Time = 3;
        host.Step();
        Assert.Equal(0.3f, slider.Value, 4);

        var controller = player.Node.GetComponent<VideoController>()!;
        controller.OnPointerDown();
        slider.Value = 0.5f;
        // The time moves on to 3.5 of 10 on purpose: a slider still following the film would jump
        // from 0.5 to 0.35.
        decoder.Time = 3.5;
        host.Step();
        Assert.False(player.IsPlaying);
        Assert.Equal(0.5f, slider.Value, 4);

        controller.OnPointerUp();
        Assert.True(player.IsPlaying);
        // Releasing at 0.5 of a 10-second film seeks to 5 seconds.
        Assert.Equal(5.0, player.Time, 4);
    }

    [Fact]
    public void A_film_page_shown_again_starts_its_slider_at_the_beginning_and_follows_the_film_again()
    {
        decoder.Length = 10;
        player.Play();
        decoder.Time = 6;
        host.Step();
        Assert.Equal(0.6f, slider.Value, 4);

        player.Node.SetActive(false);
        player.Node.SetActive(true);
        // Checked without a step in between, so the reset has to happen as the node is activated.
        Assert.Equal(0f, slider.Value);

        player.Play();
        decoder.Time = 2;
        host.Step();
        Assert.Equal(0.2f, slider.Value, 4);
    }
}
