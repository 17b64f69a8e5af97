using System.Numerics;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Controls;

/// <summary>
/// A scroll bar beside a scrolling list that shows where the list stands: the thumb's length is the visible share
/// of the rows, its place the scrolled share. Track and thumb are hidden while every row fits.
/// </summary>
public sealed class ScrollIndicator : Component
{
    /// <summary>The list it follows.</summary>
    public ScrollList? list;

    /// <summary>The thumb, a child of this node (the track); it is stretched between anchors set here.</summary>
    public Node? thumb;

    private bool? applied;

    /// <summary>Whether the list has rows out of sight now.</summary>
    public bool IsShown => applied == true;

    /// <summary>The thumb's span of the track, from the top (0) to the bottom (1).</summary>
    public (float Top, float Bottom) Span { get; private set; } = (0, 1);

    protected internal override void Update()
    {
        if (list is null || thumb is null)
        {
            return;
        }

        var content = list.ContentHeight;
        var visible = list.Node.World.Size.Y;
        var shown = content > visible + 0.5f && visible > 0;
        if (shown != applied)
        {
            applied = shown;
            thumb.SetActive(shown);
            if (Node.GetComponent<Graphic>() is { } track)
            {
                track.Drawn = shown;
            }
        }

        if (!shown)
        {
            return;
        }

        var top = Math.Clamp(list.Offset / content, 0, 1);
        var bottom = Math.Clamp((list.Offset + visible) / content, 0, 1);
        if ((top, bottom) == Span)
        {
            return;
        }

        Span = (top, bottom);
        thumb.Rect.AnchorMin = new Vector2(0, 1 - bottom);
        thumb.Rect.AnchorMax = new Vector2(1, 1 - top);
        thumb.Rect.SizeDelta = Vector2.Zero;
        thumb.Rect.AnchoredPosition = Vector2.Zero;
        MarkChanged();
    }
}
