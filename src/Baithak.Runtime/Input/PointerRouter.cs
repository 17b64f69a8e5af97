/*
 * Process runs once per frame's input and handles press, move, release, scroll and keys in that
 * order. Press picks separate nodes for press, click and drag; they stay fixed in fields until
 * Release clears them, wherever the pointer goes meanwhile. Dispatch calls the enabled handlers on
 * a node, and Guard logs what each one throws so the remaining handlers still run.
 */
using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Input;

/// <summary>
/// Turns the frame's pointer and keys into notifications: a press goes to the nearest node, from the topmost
/// hit upwards, that takes presses; the release goes to the same node; a click needs the release over the same
/// clicked node; a drag starts once the pointer has moved past a small threshold.
/// </summary>
public sealed class PointerRouter
{
    private const float DragThreshold = 12f;
    private readonly DevLog log;
    private readonly FocusManager focus;
    /// <summary>
    /// One instance is reused for all pointer events, so a handler that needs values later must
    /// copy them.
    /// </summary>
    private readonly PointerEventData data = new();
    private Node? pressNode;
    private Node? clickNode;
    private Node? dragNode;
    private bool dragging;

    public PointerRouter(DevLog log, FocusManager focus)
    {
        this.log = log;
        this.focus = focus;
    }

    public PointerState Pointer { get; } = new();

    /// <summary>Raised for a back request from the keyboard or the mouse's back button.</summary>
    public event Action? BackRequested;

    public bool IsDragging => dragging;

    public void Process(InputFrame input, Func<Vector2, Graphic?> hitTest)
    {
        var previous = Pointer.Position;
        Pointer.Position = input.PointerPosition;
        data.Delta = input.PointerPosition - previous;
        data.Position = input.PointerPosition;

        if (input.PointerPressed)
        {
            Press(hitTest(input.PointerPosition));
        }

        // A release frame skips Move, so a drag can't begin in it. A press and release within one
        // frame still run both steps and can click.
        if (Pointer.IsDown && !input.PointerReleased)
        {
            Move();
        }

        if (input.PointerReleased && Pointer.IsDown)
        {
            Release(hitTest(input.PointerPosition));
        }

        if (input.Scroll != 0)
        {
            var hit = hitTest(input.PointerPosition);
            Dispatch<IScrollHandler>(Find<IScrollHandler>(hit?.Node), h => h.OnScroll(input.Scroll));
        }

        Keys(input);
    }

    private void Press(Graphic? hit)
    {
        Pointer.IsDown = true;
        data.PressPosition = data.Position;
        data.PressedNode = hit?.Node;
        dragging = false;
        // The three searches are independent: pressing a button inside a draggable list can give
        // the button as click node and the list as drag node.
        pressNode = Find<IPointerDownHandler>(hit?.Node);
        clickNode = Find<IPointerClickHandler>(hit?.Node);
        dragNode = Find<IDragHandler>(hit?.Node);

        // Focus is dropped unless the press resolves to the focused component's own node. This
        // precedes OnPointerDown, so a handler that takes focus there keeps it.
        if (focus.Current is Component focused && clickNode != focused.AttachedNode)
        {
            focus.Clear();
        }

        Dispatch<IPointerDownHandler>(pressNode, h => h.OnPointerDown(data));
    }

    private void Move()
    {
        // Distance is measured from the press point, not per frame: three moves of 5 in one
        // direction reach 15 and start the drag on the third.
        if (!dragging && dragNode is not null && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            dragging = true;
            // A drag is not a click: scrolling a list is not a tap on the row under the finger.
            clickNode = null;

            Dispatch<IDragHandler>(dragNode, h => h.OnBeginDrag(data));
        }

        if (dragging && data.Delta != Vector2.Zero)
        {
            Dispatch<IDragHandler>(dragNode, h => h.OnDrag(data));
        }
    }

    private void Release(Graphic? hit)
    {
        Pointer.IsDown = false;
        Dispatch<IPointerUpHandler>(pressNode, h => h.OnPointerUp(data));
        if (dragging)
        {
            Dispatch<IDragHandler>(dragNode, h => h.OnEndDrag(data));
        }

        // The release hit is resolved to its click node before comparing, so letting go over
        // another child of the same button still counts.
        if (clickNode is not null && !dragging && Find<IPointerClickHandler>(hit?.Node) == clickNode)
        {
            Dispatch<IPointerClickHandler>(clickNode, h => h.OnPointerClick(data));
        }

        pressNode = null;
        clickNode = null;
        dragNode = null;
        dragging = false;
    }

    private void Keys(InputFrame input)
    {
        var target = focus.Current;
        if (target is not null && input.TypedText.Length > 0)
        {
            Guard(() => target.OnText(input.TypedText));
        }

        foreach (var key in input.Keys)
        {
            // Read again for each key, because the previous key's handler may have moved or
            // cleared focus. Escape goes to a focused target and becomes a back request only when
            // there is none; Back is a request either way.
            target = focus.Current;
            if (key == UiKey.Back || (key == UiKey.Escape && target is null))
            {
                Guard(() => BackRequested?.Invoke());
            }
            else if (target is not null)
            {
                Guard(() => target.OnKey(key));
            }
        }
    }

    private static Node? Find<T>(Node? from)
        where T : class
    {
        for (var node = from; node is not null; node = node.Parent)
        {
            foreach (var component in node.Components)
            {
                // A disabled handler doesn't stop the search, so the event can reach a parent.
                if (component is T && component.IsEnabled)
                {
                    return node;
                }
            }
        }

        return null;
    }

    private void Dispatch<T>(Node? node, Action<T> action)
        where T : class
    {
        if (node is null || node.IsDestroyed)
        {
            return;
        }

        // The copy lets a handler add or remove components during the loop; IsEnabled is checked
        // at each turn, so one disabled by an earlier handler is skipped.
        foreach (var component in node.Components.ToArray())
        {
            if (component is T handler && component.IsEnabled)
            {
                Guard(() => action(handler));
            }
        }
    }

    private void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            log.Error($"A pointer or key handler failed: {ex}");
        }
    }
}
