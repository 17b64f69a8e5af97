using Baithak.Runtime.Layout;
using Baithak.Runtime.Platform;

namespace Baithak.Runtime.Controls;

/// <summary>A picture of the kit stretched over the rect, or a filled rect when it has no picture.</summary>
public sealed class Image : Graphic
{
    /// <summary>Path of a picture file relative to the kit folder, or empty for a plain fill.</summary>
    public string Picture { get; set; } = string.Empty;

    public bool PreserveAspect { get; set; }

    /// <summary>Nine-slice borders in picture pixels: left, bottom, right, top.</summary>
    public float[]? Slice { get; set; }

    /// <summary>Rounded corners for a plain fill, in logical pixels.</summary>
    public float CornerRadius { get; set; }

    protected internal override DrawCommand? BuildDraw(WorldRect rect, Rgba effectiveColor, WorldRect? clip)
    {
        if (string.IsNullOrEmpty(Picture))
        {
            return new DrawCommand(DrawKind.Solid, Node, rect, effectiveColor) { Clip = clip, CornerRadius = CornerRadius };
        }

        return new DrawCommand(DrawKind.Picture, Node, rect, effectiveColor)
        {
            Picture = Picture,
            PreserveAspect = PreserveAspect,
            Slice = Slice is { Length: 4 } s ? (s[0], s[1], s[2], s[3]) : null,
            Clip = clip,
        };
    }
}
