using Baithak.Runtime.Layout;
using Baithak.Runtime.Media;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Platform;

public enum DrawKind
{
    /// <summary>A picture file of the kit, by its path.</summary>
    Picture,

    /// <summary>A shaped text.</summary>
    Text,

    /// <summary>A render target, such as a video frame.</summary>
    RenderTarget,

    /// <summary>A plain filled rect.</summary>
    Solid,

    /// <summary>Painted by the command's own painter with the back end's canvas primitives.</summary>
    Painted,
}

/// <summary>One thing to draw this frame, in paint order; rects are in logical pixels, y up.</summary>
public sealed record DrawCommand(DrawKind Kind, Node Node, WorldRect Rect, Rgba Color)
{
    public string? Picture { get; init; }

    public bool PreserveAspect { get; init; }

    /// <summary>The width to height to keep when <see cref="PreserveAspect"/> is set; 0 keeps the picture's own.</summary>
    public float Aspect { get; init; }

    /// <summary>Border widths in picture pixels for nine-slice stretching (left, bottom, right, top), or null.</summary>
    public (float L, float B, float R, float T)? Slice { get; init; }

    public string? Text { get; init; }

    public TextStyle TextStyle { get; init; }

    public RenderTarget? Target { get; init; }

    /// <summary>Clip rect in logical pixels, or null for none.</summary>
    public WorldRect? Clip { get; init; }

    /// <summary>Corner radius for solid rects.</summary>
    public float CornerRadius { get; init; }

    /// <summary>The painter of a painted command.</summary>
    public IDrawPainter? Painter { get; init; }

    /// <summary>A command that a control's own painter paints.</summary>
    public static DrawCommand Painted(Node node, WorldRect rect, Rgba color, WorldRect? clip, IDrawPainter painter) =>
        new(DrawKind.Painted, node, rect, color) { Clip = clip, Painter = painter };
}
