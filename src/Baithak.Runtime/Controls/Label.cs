using System.Numerics;
using Baithak.Runtime.Layout;
using Baithak.Runtime.Platform;

namespace Baithak.Runtime.Controls;

/// <summary>Shaped text in the node's rect.</summary>
public sealed class Label : Graphic
{
    private string text = string.Empty;

    public Label()
    {
        RaycastTarget = false;
        Color = Rgba.Black;
    }

    public string Text
    {
        get => text;
        set
        {
            if (text != value)
            {
                text = value ?? string.Empty;
                MarkChanged();
            }
        }
    }

    /// <summary>"regular" or "bold".</summary>
    public string Font { get; set; } = "regular";

    public float FontSize { get; set; } = 40;

    public TextAlign Align { get; set; } = TextAlign.Left;

    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;

    public float LineSpacing { get; set; } = 1.25f;

    public bool Wrap { get; set; } = true;

    public TextStyle Style => new(Font, FontSize, Align, VerticalAlign, LineSpacing, Wrap);

    /// <summary>Set by a text field: the text stays on one line in the rect, clipped to it, moved as the field keeps its caret in view.</summary>
    public ITextViewport? Viewport { get; set; }

    protected internal override DrawCommand? BuildDraw(WorldRect rect, Rgba effectiveColor, WorldRect? clip)
    {
        if (text.Length == 0)
        {
            return null;
        }

        if (Viewport is null)
        {
            return new DrawCommand(DrawKind.Text, Node, rect, effectiveColor) { Text = text, TextStyle = Style, Clip = clip };
        }

        var offset = Viewport.OffsetFor(this, rect);
        var style = offset > 0 ? Style with { Align = TextAlign.Left, Wrap = false } : Style with { Wrap = false };
        var moved = rect with { Pivot = rect.Pivot - new Vector2(offset, 0) };
        return new DrawCommand(DrawKind.Text, Node, moved, effectiveColor) { Text = text, TextStyle = style, Clip = ClipTo(clip, rect) };
    }

    /// <summary>The part of <paramref name="rect"/> inside <paramref name="clip"/> (an unrotated rect).</summary>
    internal static WorldRect ClipTo(WorldRect? clip, WorldRect rect)
    {
        var (min, max) = (rect.Min, rect.Max);
        if (clip is { } c)
        {
            min = Vector2.Max(min, c.Min);
            max = Vector2.Max(min, Vector2.Min(max, c.Max));
        }

        return new WorldRect(min, max - min, Vector2.Zero, Vector2.One, 0);
    }
}
