using System.Numerics;
using Baithak.Runtime.Input;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Scenes;

namespace Baithak.Runtime.Controls;

/// <summary>
/// A vertical list: stacks the shown children of its content node from the top, each at its own height,
/// clips them to its own rect and scrolls by dragging or the wheel. Rows out of view cost no drawing.
/// </summary>
public sealed class ScrollList : Component, IDragHandler, IScrollHandler, IClipsChildren, ILayoutStep
{
    private float offset;
    private float contentHeight;

    /// <summary>The node whose children are the rows; the node itself when not set.</summary>
    public Node? Content { get; set; }

    public float Spacing { get; set; } = 12;

    public float PaddingTop { get; set; } = 12;

    public float PaddingBottom { get; set; } = 12;

    public float WheelStep { get; set; } = 120;

    public float Offset => offset;

    public float ContentHeight => contentHeight;

    private Node Rows => Content ?? Node;

    public float MaxOffset => Math.Max(0, contentHeight - Node.World.Size.Y);

    public void OnBeginDrag(PointerEventData data)
    {
    }

    public void OnDrag(PointerEventData data) => ScrollBy(data.Delta.Y);

    public void OnEndDrag(PointerEventData data)
    {
    }

    public void OnScroll(float amount) => ScrollBy(-amount * WheelStep);

    public void ScrollBy(float pixels)
    {
        offset = Math.Clamp(offset + pixels, 0, MaxOffset);
        MarkChanged();
    }

    public void ScrollTo(float pixels)
    {
        offset = Math.Clamp(pixels, 0, MaxOffset);
        MarkChanged();
    }

    /// <summary>Places the rows; runs in the frame's layout step.</summary>
    public void Layout()
    {
        var y = PaddingTop;
        var first = true;
        var rows = Rows.Children;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (!row.ActiveSelf)
            {
                continue;
            }

            if (!first)
            {
                y += Spacing;
            }

            first = false;
            var height = row.Rect.SizeDelta.Y;
            row.Rect.AnchorMin = new Vector2(0, 1);
            row.Rect.AnchorMax = new Vector2(1, 1);
            row.Rect.Pivot = new Vector2(0.5f, 1);
            row.Rect.AnchoredPosition = new Vector2(0, -(y - offset));
            y += height;
        }

        contentHeight = y + PaddingBottom;
        offset = Math.Clamp(offset, 0, MaxOffset);
    }
}
