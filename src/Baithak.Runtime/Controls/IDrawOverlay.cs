using Baithak.Runtime.Layout;
using Baithak.Runtime.Platform;

namespace Baithak.Runtime.Controls;

/// <summary>Something another component draws over a graphic, in its rect and layer (a text input's caret over its label).</summary>
public interface IDrawOverlay
{
    /// <summary>What to draw over <paramref name="graphic"/> this frame, or null; rect, colour and clip are the graphic's.</summary>
    DrawCommand? BuildOverlay(Graphic graphic, WorldRect rect, Rgba color, WorldRect? clip);
}
