/*
 * Builds small node trees in code and runs three components on them in a headless host: the
 * SoundTest navigator, the PosAnim slide and the Rotate spinner. Host puts the finished tree into
 * a running host, so components and start values are set before it is called. The motion tests
 * then move time on by fixed amounts and compare positions or angles.
 */
using System.Numerics;
using Baithak.App.Navigation;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Nodes;

namespace Baithak.App.Tests.Navigation;

public class MotionAndGameNavigatorTests
{
    [Fact]
    public void TheGameNavigatorIndexesElevenScreensAndShowsTheFirstSortingStage()
    {
        var root = new Node("Practice");
        foreach (var screen in Enum.GetValues<SoundTest.Screen>().Where(s => s != SoundTest.Screen.End))
        {
            var node = root.AddChild(new Node(screen.ToString()));
            // The nodes start hidden, so the one found active later was shown by the navigator.
            node.SetActive(false);
        }

        var navigator = root.AddComponent(new SoundTest());
        Host(root);

        Assert.Equal(11, navigator.dictScreen.Count);
        Assert.Equal(11, navigator.backScreen.Count);
        Assert.DoesNotContain(SoundTest.Screen.End, navigator.backScreen.Keys);
        Assert.All(navigator.backScreen, p => Assert.Equal(p.Key, p.Value));
        Assert.Equal([SoundTest.Screen.Game2Btn1Screen], navigator.dictScreen.Where(p => p.Value.ActiveSelf).Select(p => p.Key));
        // The start screen is its own back target, so a back request stays on it.
        navigator.HandleBackKey();
        Assert.Equal(SoundTest.Screen.Game2Btn1Screen, navigator.currentScreen);
    }

    [Fact]
    public void ASlideReplaysFromTheStartMarkerOnEveryShow()
    {
        var root = new Node("Root");
        var marker = root.AddChild(new Node("marker"));
        marker.Rect.AnchoredPosition = new Vector2(-600, 0);
        var panel = root.AddChild(new Node("panel"));
        panel.Rect.AnchoredPosition = new Vector2(100, 40);
        panel.AddComponent(new PosAnim { start = marker, time = 0.5f, delay = 0 });
        var host = Host(root);

        host.Advance(0.5);
        Assert.Equal(new Vector2(100, 40), panel.AnchoredPosition);

        // Hiding and showing restarts the slide at the marker. The 0.2 s step leaves it under way,
        // and 0.3 s more completes the 0.5 s, back at the panel's own place.
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.Equal(new Vector2(-600, 0), panel.AnchoredPosition);
        host.Advance(0.2);
        Assert.NotEqual(new Vector2(100, 40), panel.AnchoredPosition);
        host.Advance(0.3);
        Assert.Equal(new Vector2(100, 40), panel.AnchoredPosition);
    }

    [Fact]
    public void ATurningNodeHasTurnedOneHundredDegreesAboutYAfterOneSecond()
    {
        var root = new Node("Root");
        var spinner = root.AddChild(new Node("spinner"));
        spinner.Rect.EulerAngles = new Vector3(10, 0, 30);
        spinner.AddComponent(new Rotate());
        var host = Host(root);

        host.Advance(1);

        // Y is compared to three decimals because it is built up over time; X and Z must keep
        // their start values exactly.
        Assert.Equal(100f, spinner.LocalEulerAngles.Y, 3);
        Assert.Equal(10f, spinner.LocalEulerAngles.X);
        Assert.Equal(30f, spinner.LocalEulerAngles.Z);
    }

    private static HeadlessHost Host(Node root) => TestHost.Create(root);
}
