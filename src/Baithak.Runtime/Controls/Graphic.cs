using Baithak.Runtime.Layout;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;

namespace Baithak.Runtime.Controls;

/// <summary>Something drawn in a node's rect: colour with opacity, drawn or not, hit target or not.</summary>
public abstract class Graphic : Component
{
    private Rgba color = Rgba.White;
    private bool drawn = true;

    public Rgba Color
    {
        get => color;
        set
        {
            color = value;
            MarkChanged();
        }
    }

    /// <summary>Opacity, the colour's alpha.</summary>
    public float Opacity
    {
        get => color.A;
        set => Color = color.WithAlpha(value);
    }

    /// <summary>Whether the graphic is drawn (and hit); the node stays shown either way.</summary>
    public bool Drawn
    {
        get => drawn;
        set
        {
            drawn = value;
            MarkChanged();
        }
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>What another component draws over this graphic, such as a text input's caret.</summary>
    public IDrawOverlay? Overlay { get; set; }

    /// <summary>A control's press or disabled look, multiplied into the colour.</summary>
    public Rgba StateTint { get; set; } = Rgba.White;

    internal Rgba EffectiveColor(float groupAlpha) => new(
        color.R * StateTint.R,
        color.G * StateTint.G,
        color.B * StateTint.B,
        color.A * StateTint.A * groupAlpha);

    /// <summary>
    /// What to draw for this frame, or null for nothing. A control of its own kind returns
    /// <see cref="DrawCommand.Painted"/> with a painter; the rect, colour and clip are the frame's.
    /// </summary>
    protected internal abstract DrawCommand? BuildDraw(WorldRect rect, Rgba effectiveColor, WorldRect? clip);
}
