/*
 * Contracts through which components receive input: PointerRouter looks up the pointer and scroll
 * ones by type on the hit node and its parents, while keyboard calls go straight to the target
 * FocusManager holds.
 */
namespace Baithak.Runtime.Input;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}

public interface IDragHandler
{
    /// <summary>
    /// Comes before the first OnDrag, often within the same frame.
    /// </summary>
    void OnBeginDrag(PointerEventData data);

    void OnDrag(PointerEventData data);

    void OnEndDrag(PointerEventData data);
}

public interface IScrollHandler
{
    void OnScroll(float amount);
}

/// <summary>A component that takes keyboard input while it has focus.</summary>
public interface IKeyboardTarget
{
    void OnFocus();

    void OnBlur();

    void OnText(string typed);

    void OnKey(UiKey key);

    bool IsAnimatingCaret { get; }
}
