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

    protected internal override DrawCommand? BuildDraw(WorldRect rect, Rgba effectiveColor, WorldRect? clip) =>
        text.Length == 0 ? null : new DrawCommand(DrawKind.Text, Node, rect, effectiveColor) { Text = text, TextStyle = Style, Clip = clip };
}
