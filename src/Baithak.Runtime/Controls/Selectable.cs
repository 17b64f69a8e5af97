using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;

namespace Baithak.Runtime.Controls;

/// <summary>
/// What every control the pointer can use shares: the usable flag, the graphic that shows the pressed and
/// disabled looks, and the rule that a control inside an opacity group that is not interactable ignores the
/// pointer. A control acts on the pointer only while <see cref="IsUsable"/>.
/// </summary>
public abstract class Selectable : Component
{
    private static readonly Rgba PressedTint = new(0.82f, 0.82f, 0.82f);
    private static readonly Rgba DisabledTint = new(0.75f, 0.75f, 0.75f, 0.5f);
    private bool interactable = true;
    private bool pressed;

    /// <summary>The usable flag: a control that is not usable ignores the pointer and, with a target graphic, looks faded.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            UpdateTint();
        }
    }

    /// <summary>The graphic that shows the pressed and disabled looks; none unless set (a button takes its own).</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>A second graphic with the same looks, such as the label on the button's face; none by default.</summary>
    public Graphic? SecondGraphic { get; set; }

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

    protected internal override void Awake() => UpdateTint();

    protected internal override void OnDisable() => SetPressed(false);

    /// <summary>Shows the pressed look while held, if the control is usable.</summary>
    protected void SetPressed(bool held)
    {
        pressed = held && IsUsable;
        UpdateTint();
    }

    protected override void ResetCloneState()
    {
        TargetGraphic = null;
        SecondGraphic = null;
        pressed = false;
    }

    private void UpdateTint()
    {
        if (TargetGraphic is null)
        {
            return;
        }

        TargetGraphic.StateTint = !interactable ? DisabledTint : pressed ? PressedTint : Rgba.White;
        if (SecondGraphic is not null)
        {
            SecondGraphic.StateTint = TargetGraphic.StateTint;
        }

        MarkChanged();
    }
}
