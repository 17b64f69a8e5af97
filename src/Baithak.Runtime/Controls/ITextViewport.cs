using Baithak.Runtime.Layout;

namespace Baithak.Runtime.Controls;

/// <summary>
/// Keeps a label's text on one line inside the label's rect, moved sideways so a part of it stays in view (a text
/// field's caret): the label draws its text moved left by the offset and clipped to its rect.
/// </summary>
public interface ITextViewport
{
    /// <summary>How far left of the rect's left edge the text starts this frame; 0 while it fits.</summary>
    float OffsetFor(Label label, WorldRect rect);
}
