using Baithak.Runtime.Input;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Controls;

/// <summary>Pointer-down and pointer-up notifications of a node, bound in the UI tree.</summary>
public sealed class PointerEvents : Component, IPointerDownHandler, IPointerUpHandler
{
    public UiEvent OnPointerDownEvent { get; private set; } = new();

    public UiEvent OnPointerUpEvent { get; private set; } = new();

    public void OnPointerDown(PointerEventData data) => OnPointerDownEvent.Invoke();

    public void OnPointerUp(PointerEventData data) => OnPointerUpEvent.Invoke();

}
