using Baithak.Runtime.Input;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;

namespace Baithak.Runtime.Controls;

/// <summary>
/// A click is a press and a release on the same usable button. Callbacks authored in the UI tree run first,
/// then those added in code.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private static readonly Rgba PressedTint = new(0.82f, 0.82f, 0.82f);
    private static readonly Rgba DisabledTint = new(0.75f, 0.75f, 0.75f, 0.5f);
    private bool interactable = true;
    private bool pressed;

    public UiEvent OnClick { get; private set; } = new();

    /// <summary>The usable flag: a button that is not usable ignores presses and looks faded.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            UpdateTint();
        }
    }

    /// <summary>The graphic that shows the pressed and disabled looks; the node's own by default.</summary>
    public Graphic? TargetGraphic { get; set; }

    protected internal override void Awake()
    {
        TargetGraphic ??= Node.GetComponent<Graphic>();
        UpdateTint();
    }

    protected internal override void OnDisable()
    {
        pressed = false;
        UpdateTint();
    }

    public void OnPointerDown(PointerEventData data)
    {
        pressed = IsUsable;
        UpdateTint();
    }

    public void OnPointerUp(PointerEventData data)
    {
        pressed = false;
        UpdateTint();
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (IsUsable)
        {
            OnClick.Invoke();
        }
    }

    /// <summary>Usable and inside groups that let the pointer act.</summary>
    public bool IsUsable => interactable && GroupsAllowInteraction(Node);

    internal static bool GroupsAllowInteraction(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            var group = n.GetComponent<OpacityGroup>();
            if (group is not null && !group.Interactable)
            {
                return false;
            }
        }

        return true;
    }

    protected override void ResetCloneState()
    {
        TargetGraphic = null;
        pressed = false;
    }

    private void UpdateTint()
    {
        if (TargetGraphic is null)
        {
            return;
        }

        TargetGraphic.StateTint = !interactable ? DisabledTint : pressed ? PressedTint : Rgba.White;
        MarkChanged();
    }
}
