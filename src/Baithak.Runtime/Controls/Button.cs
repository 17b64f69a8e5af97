using Baithak.Runtime.Input;

namespace Baithak.Runtime.Controls;

/// <summary>
/// A click is a press and a release on the same usable button. Callbacks authored in the UI tree run first,
/// then those added in code.
/// </summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UiEvent OnClick { get; private set; } = new();

    protected internal override void Awake()
    {
        TargetGraphic ??= Node.GetComponent<Graphic>();
        base.Awake();
    }

    public void OnPointerDown(PointerEventData data) => SetPressed(true);

    public void OnPointerUp(PointerEventData data) => SetPressed(false);

    public void OnPointerClick(PointerEventData data)
    {
        if (IsUsable)
        {
            OnClick.Invoke();
        }
    }
}
