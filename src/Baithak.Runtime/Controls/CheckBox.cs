using Baithak.Runtime.Input;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Controls;

/// <summary>A tick box: a click flips it; the change event fires only on a real change.</summary>
public sealed class CheckBox : Selectable, IPointerClickHandler
{
    private bool isOn;

    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>The node shown while ticked.</summary>
    public Node? Checkmark { get; set; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }

            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        Checkmark?.SetActive(value);
        MarkChanged();
    }

    protected internal override void Awake()
    {
        base.Awake();
        Checkmark?.SetActive(isOn);
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (IsUsable)
        {
            IsOn = !IsOn;
        }
    }

}
