/*
 * Turns a press or drag into a value from 0 to 1 and shows it by moving anchors. The pointer
 * handlers pass positions to SetFromPointer, which assigns Value; a real change is stored and
 * shown through SetValueWithoutNotify, then announced. Code that must not wake listeners calls
 * SetValueWithoutNotify itself.
 */
using System.Numerics;
using Baithak.Runtime.Input;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Controls;

/// <summary>A horizontal slider with a value from 0 to 1, set by pressing and dragging along it.</summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    private float value;

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>Node stretched from the left edge to the value.</summary>
    public Node? Fill { get; set; }

    /// <summary>Node placed at the value.</summary>
    public Node? Handle { get; set; }

    public float Value
    {
        get => value;
        set
        {
            // NaN counts as 0. Clamping precedes the comparison, so dragging past an end (1.2
            // becomes 1 when the value is already 1) raises no further event.
            var clamped = Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f);
            if (clamped == this.value)
            {
                return;
            }

            // Stored before the event, so listeners reading Value see the new one.
            SetValueWithoutNotify(clamped);
            OnValueChanged.Invoke(clamped);
        }
    }

    public void SetValueWithoutNotify(float newValue)
    {
        value = Math.Clamp(newValue, 0f, 1f);
        UpdateVisuals();
    }

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    public void OnPointerDown(PointerEventData data) => SetFromPointer(data.Position);

    public void OnBeginDrag(PointerEventData data) => SetFromPointer(data.Position);

    public void OnDrag(PointerEventData data) => SetFromPointer(data.Position);

    public void OnEndDrag(PointerEventData data)
    {
    }


    private void SetFromPointer(Vector2 position)
    {
        if (!IsUsable)
        {
            return;
        }

        var rect = Node.World;
        if (rect.Size.X <= 0)
        {
            return;
        }

        // With the left edge at 100 and a width of 400, a pointer at 200 gives 0.25.
        Value = (position.X - rect.Min.X) / rect.Size.X;
    }

    private void UpdateVisuals()
    {
        if (Fill is not null)
        {
            // Only the X anchors follow the value; Y keeps its current anchors.
            Fill.Rect.AnchorMin = new Vector2(0, Fill.Rect.AnchorMin.Y);
            Fill.Rect.AnchorMax = new Vector2(value, Fill.Rect.AnchorMax.Y);
        }

        if (Handle is not null)
        {
            Handle.Rect.AnchorMin = new Vector2(value, Handle.Rect.AnchorMin.Y);
            Handle.Rect.AnchorMax = new Vector2(value, Handle.Rect.AnchorMax.Y);
        }

        MarkChanged();
    }
}
