using Baithak.Runtime.Layout;
using Baithak.Runtime.Media;
using Baithak.Runtime.Platform;

namespace Baithak.Runtime.Controls;

/// <summary>Shows a render target, such as the frames of a video player.</summary>
public sealed class RawImage : Graphic
{
    private float aspect;

    public RenderTarget? Texture { get; set; }

    /// <summary>The width to height the picture is drawn at, letterboxed in the rect; 0 keeps the render target's own.</summary>
    public float Aspect
    {
        get => aspect;
        set
        {
            if (aspect != value)
            {
                aspect = value;
                MarkChanged();
            }
        }
    }

    protected internal override DrawCommand? BuildDraw(WorldRect rect, Rgba effectiveColor, WorldRect? clip) =>
        Texture is null ? null : new DrawCommand(DrawKind.RenderTarget, Node, rect, effectiveColor) { Target = Texture, Clip = clip, PreserveAspect = true, Aspect = aspect };
}
