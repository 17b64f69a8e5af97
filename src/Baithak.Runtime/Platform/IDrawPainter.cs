namespace Baithak.Runtime.Platform;

/// <summary>
/// What a control of its own kind asks to draw this frame: the data it needs and how to paint it with the
/// canvas primitives. Kept apart from the control so a frame's draw list holds values, not live controls.
/// Painters compare by value (a record does): a host draws a frame again only when something in its draw list,
/// a painter included, differs from the frame it last presented.
/// </summary>
public interface IDrawPainter
{
    /// <summary>Paints the command; its rect, colour (opacity included) and clip are the command's.</summary>
    void Paint(IDrawCanvas canvas, DrawCommand command);
}
