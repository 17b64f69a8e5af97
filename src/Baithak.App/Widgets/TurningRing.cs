using Baithak.Runtime.Controls;
using Baithak.Runtime.Input;
using Baithak.Runtime.Layout;
using Baithak.Runtime.Platform;
using Baithak.Runtime.Scenes;

namespace Baithak.App.Widgets;

/// <summary>
/// A turning ring that shows a wait is under way: a lit arc going round a faint track, inside the node's
/// rect. It takes the pointer like any graphic, so taps meant for what lies under it while it turns are held.
/// The colour is the arc's; sizes and pace come from the kit.
/// </summary>
public sealed class TurningRing : Graphic, IBusySource, IPointerClickHandler
{
    private float angle;

    /// <summary>The ring's width in logical pixels.</summary>
    public float Thickness { get; set; } = 10;

    /// <summary>How much of the circle the lit arc covers, in degrees.</summary>
    public float ArcDegrees { get; set; } = 100;

    /// <summary>Seconds for one whole turn; 0 holds the arc still.</summary>
    public float SecondsPerTurn { get; set; } = 1.2f;

    /// <summary>The track under the arc; fully clear draws none.</summary>
    public Rgba TrackColor { get; set; } = new(0, 0, 0, 0.12f);

    /// <summary>Where the arc starts, in degrees counter-clockwise from the right.</summary>
    public float Angle => angle;

    /// <summary>Raised by a tap on the ring; nothing needs to listen.</summary>
    public UiEvent OnClick { get; private set; } = new();

    public bool IsBusy => SecondsPerTurn > 0;

    protected override void Update()
    {
        if (SecondsPerTurn <= 0)
        {
            return;
        }

        // Clockwise, as waits turn on most screens people know.
        angle = (angle - (360f * Scene.Clock.DeltaTime / SecondsPerTurn)) % 360f;
        MarkChanged();
    }

    protected override DrawCommand? BuildDraw(WorldRect rect, Rgba effectiveColor, WorldRect? clip)
    {
        var track = TrackColor.WithAlpha(TrackColor.A * effectiveColor.A / Math.Max(Color.A, 0.001f));
        return DrawCommand.Painted(Node, rect, effectiveColor, clip, new TurningRingPainter(angle, ArcDegrees, Thickness, track));
    }

    public void OnPointerClick(PointerEventData data) => OnClick.Invoke();
}
