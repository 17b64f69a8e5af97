using Baithak.App.Navigation;
using Baithak.App.Tests.Films;
using Baithak.Runtime.Controls;

namespace Baithak.App.Tests.Frames;

/// <summary>
/// The real kit in the headless host, counting the frames a window would present: only frames that show
/// something new are drawn, so a still page costs none, a focused input two a second, a film one per picture.
/// </summary>
[Collection(RealTimeRunsAlone.Name)]
public sealed class PresentedFrameTests : IDisposable
{
    private readonly FilmKit kit = new();

    public void Dispose() => kit.Dispose();

    public static TheoryData<Screen, Screen> StillPages => new()
    {
        { Screen.Login, Screen.Login },
        { Screen.SecondScreen, Screen.FirstScreen },
        { Screen.Section3DescriptionScreen, Screen.Section3Screen },
    };

    [Theory]
    [MemberData(nameof(StillPages))]
    public void A_still_page_presents_no_frame(Screen page, Screen from)
    {
        kit.Open(page, from);
        kit.Host.Advance(2);

        var before = kit.Host.FramesPresented;
        kit.Host.Advance(5);
        Assert.Equal(0, kit.Host.FramesPresented - before);
    }

    [Fact]
    public void A_focused_input_presents_two_frames_a_second_for_its_caret()
    {
        kit.Open(Screen.Login, Screen.Login);
        var input = kit.Node(Screen.Login, "pnUp/pnCard/inMobile");
        kit.Host.Click(input);
        Assert.True(input.GetComponent<TextInput>()!.IsFocused);
        kit.Host.Advance(1);

        var before = kit.Host.FramesPresented;
        kit.Host.Advance(10);
        Assert.InRange(kit.Host.FramesPresented - before, 19, 21);
    }

    [Fact]
    public void A_playing_film_presents_about_one_frame_per_picture()
    {
        var page = Screen.Section3VideoScreen;
        kit.Open(page, Screen.Section3DescriptionScreen2);
        var player = kit.Player(page, "pnUp/Video/VideoScreen");
        kit.Tap(page, "pnUp/btnPlay");
        Assert.True(kit.WaitUntil(() => player.Length > 0 && player.Time > 0.3, 5), "the film does not play");

        var frames = kit.Host.FramesPresented;
        var pictures = player.PictureVersion;
        var steps = 0;
        Assert.False(kit.WaitUntil(() => ++steps < 0 || !player.IsPlaying, 1.5), "the film ended during the count");
        var presented = kit.Host.FramesPresented - frames;
        var arrived = player.PictureVersion - pictures;

        // A picture arriving between two frames is shown by the next one; two arriving between the same two
        // frames are one frame. The slider moves with the pictures, so it adds no frames of its own. The decoder
        // runs on its own thread, so the two counts are read a few pictures apart at either end of the window.
        Assert.True(arrived >= 10, $"only {arrived} pictures arrived");
        Assert.InRange(presented, arrived * 0.7, arrived + 4);
        Assert.True(presented < steps / 2, $"{presented} frames presented in {steps} steps for {arrived} pictures");
    }
}
