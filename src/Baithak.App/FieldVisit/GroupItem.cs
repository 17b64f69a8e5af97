using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.App.FieldVisit;

/// <summary>One group row of the form: ticking it lists the group's customers, unticking takes them away.</summary>
public sealed class GroupItem : Component
{
    public CheckBox? CheckBox;
    public Label? Name;

    private string _groupName = string.Empty;
    private string _id = string.Empty;

    internal string GroupName => _groupName;

    internal string Id => _id;

    public void SetChechBoxValues(string name, string id)
    {
        _groupName = name;
        if (Name is not null)
        {
            Name.Text = name;
        }

        _id = id;
    }

    /// <summary>The row's box is the one on the row itself unless another is authored.</summary>
    protected override void Awake() => CheckBox ??= Node.GetComponent<CheckBox>();

    protected override void Start()
    {
        if (CheckBox is null)
        {
            return;
        }

        CheckBox.IsOn = false;
        CheckBox.OnValueChanged.AddListener(OnChanged);
    }

    protected override void OnDestroy() => CheckBox?.OnValueChanged.RemoveListener(OnChanged);

    private void OnChanged(bool isOn)
    {
        FormTicks.In(Scene).RaiseGroup(isOn, _groupName, _id);
        Log.Info(isOn ? "Check" : "UnCheck");
    }
}
