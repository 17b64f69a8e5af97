using Baithak.Runtime.Layout;
using Baithak.Runtime.Media;
using Baithak.Runtime.Platform;

namespace Baithak.Runtime.Controls;

/// <summary>Shows a render target, such as the frames of a video player.</summary>
public sealed class RawImage : Graphic
{
    public RenderTarget? Texture { get; set; }

    protected internal override DrawCommand? BuildDraw(WorldRect rect, Rgba effectiveColor, WorldRect? clip) =>
        Texture is null ? null : new DrawCommand(DrawKind.RenderTarget, Node, rect, effectiveColor) { Target = Texture, Clip = clip, PreserveAspect = true };
}
