using Baithak.Runtime.Scenes;

namespace Baithak.App.FieldVisit;

/// <summary>
/// What the form's rows share in one scene: the count of ticked customer boxes that gates Next, and the ticks
/// and unticks of group rows that list and take away their customers. Two scenes (two hosts in one process)
/// count and hear only their own.
/// </summary>
public sealed class FormTicks
{
    /// <summary>Ticks minus unticks of customer boxes since the scene began.</summary>
    public int customerCount;

    /// <summary>Raised after every change of a customer tick with whether any is ticked.</summary>
    public event toggleNextButton? ToggleNextButton;

    /// <summary>Raised when a group row is ticked, with the group's name and id.</summary>
    public event checkboxChanged? CheckBoxChecked;

    /// <summary>Raised when a group row is unticked.</summary>
    public event checkboxChanged? CheckBoxUnchecked;

    /// <summary>The scene's ticks.</summary>
    public static FormTicks In(Scene scene) => scene.Shared<FormTicks>();

    internal void RaiseToggleNextButton() => ToggleNextButton?.Invoke(customerCount > 0);

    internal void RaiseGroup(bool ticked, string name, string id) =>
        (ticked ? CheckBoxChecked : CheckBoxUnchecked)?.Invoke(name, id);
}
