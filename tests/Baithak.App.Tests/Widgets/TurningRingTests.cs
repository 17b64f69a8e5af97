/*
 * Loads a small probe scene into a headless host and checks the turning ring in it by tapping and
 * by painting. The constructor builds a throwaway kit folder, loads it and looks up the ring and
 * the button under it. Tap drives the host's pointer and frames, while Paint replays the ring's
 * draw command into a RecordingCanvas. xUnit makes a new instance for each test, so clicks and
 * clock time don't carry over between them.
 */
using System.Numerics;
using Baithak.App.Tests.Support;
using Baithak.App.Widgets;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Platform;
using Baithak.Runtime.Scenes;

namespace Baithak.App.Tests.Widgets;

/// <summary>
/// The turning ring, a control of the app's own, placed from the real kit's template over a button: it is drawn,
/// hit and handed the pointer by the runtime exactly as the built-in controls are.
/// </summary>
public sealed class TurningRingTests : IDisposable
{
    /// <summary>
    /// The ring comes after the button in the tree and covers only its middle, 100 by 100 against
    /// 400 by 200. The group's alpha of 0.5 is what halves the colours checked in the drawing test.
    /// </summary>
    private const string Probe = """
        node: Probe
        rect: { fill: true }
        children:
          - node: btnUnder
            rect: { pos: [0, 0], size: [400, 200] }
            components:
              - type: Image
                color: "#FFFFFF"
              - type: Button
          - node: group
            rect: { fill: true }
            components:
              - type: OpacityGroup
                alpha: 0.5
            children:
              - use: TurningRing
                with: { name: ring }
                rect: { pos: [0, 0], size: [100, 100] }
        """;

    private readonly TempFolder kit = new();
    private readonly HeadlessHost host;
    private readonly TurningRing ring;
    private readonly Button under;

    public TurningRingTests()
    {
        // The template and the probe must be on disk before HeadlessKit.Load reads the folder.
        var ui = Path.Combine(kit.Path, "ui");
        Directory.CreateDirectory(Path.Combine(ui, "templates"));
        File.Copy(Path.Combine(RepoFolders.Kit, "ui", "templates", "TurningRing.yaml"), Path.Combine(ui, "templates", "TurningRing.yaml"));
        File.WriteAllText(Path.Combine(ui, "Probe.yaml"), Probe);
        host = HeadlessKit.Load(kit.Path, new PlatformServices { AssetFolder = kit.Path, DataFolder = kit.Path }, frameSeconds: 0.1f, rootFile: "Probe.yaml").Host;
        ring = host.Find("group/ring").GetComponent<TurningRing>()!;
        under = host.Find("btnUnder").GetComponent<Button>()!;
    }

    public void Dispose() => kit.Dispose();

    [Fact]
    public void It_is_hit_above_the_button_takes_the_tap_and_lets_taps_beside_it_through()
    {
        var ringTaps = 0;
        var buttonTaps = 0;
        ring.OnClick.AddListener(() => ringTaps++);
        under.OnClick.AddListener(() => buttonTaps++);
        var centre = Scene.DefaultLogicalSize / 2;

        Assert.Same(ring, host.HitTest(centre));
        Tap(centre);
        Assert.Equal((1, 0), (ringTaps, buttonTaps));

        // 150 from the centre is outside the ring, which reaches 50, but inside the button, which
        // reaches 200.
        var beside = centre + new Vector2(150, 0);
        Tap(beside);
        Assert.Equal((1, 1), (ringTaps, buttonTaps));
    }

    [Fact]
    public void It_draws_its_arc_over_a_track_faded_by_its_group_and_turns_with_the_clock()
    {
        var first = Paint();
        Assert.Equal(2, first.Count);
        var (trackCentre, inner, outer, trackStart, trackSweep, trackColour) = first[0];
        Assert.Equal(Scene.DefaultLogicalSize / 2, trackCentre);
        Assert.Equal((38f, 50f, 0f, 360f), (inner, outer, trackStart, trackSweep));
        // The track's own alpha of 0.2 times the group's 0.5 gives 0.1; the arc, opaque by itself,
        // comes out at 0.5.
        Assert.Equal(0.2f * 0.5f, trackColour.A, 3);
        var arc = first[1];
        Assert.Equal(110f, arc.Sweep);
        Assert.Equal(0.5f, arc.Color.A, 3);

        // 1.1 s a turn: half a second later the arc has gone 5/11 of the way round, clockwise.
        host.Advance(0.5);
        var later = Paint()[1];
        Assert.Equal(-360f * 5 / 11, Wrap(later.Start - arc.Start), 1);
        Assert.True(host.Scene.IsBusy, "a turning ring needs frames");
    }

    /// <summary>
    /// Press and release each get a frame, so the click counts are read only after the release has
    /// been stepped.
    /// </summary>
    private void Tap(Vector2 at)
    {
        host.PointerDown(at);
        host.Step();
        host.PointerUp();
        host.Step();
    }

    /// <summary>
    /// Assert.Single demands exactly one draw command for the ring's node. The canvas is new on
    /// each call, so the list holds this painting alone.
    /// </summary>
    private List<(Vector2 Center, float Inner, float Outer, float Start, float Sweep, Rgba Color)> Paint()
    {
        var command = Assert.Single(host.Scene.DrawList.Commands, c => c.Node == ring.Node);
        Assert.Equal(DrawKind.Painted, command.Kind);
        var canvas = new RecordingCanvas();
        command.Painter!.Paint(canvas, command);
        return canvas.Rings;
    }

    /// <summary>
    /// Brings an angle into -180 up to but not including 180, so a start that passed 360 still
    /// compares: 196.4 becomes 736.4, then 16.4, then -163.6, the same as -163.6 itself gives.
    /// </summary>
    private static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;
}
