using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Scenes;

namespace Baithak.App.FieldVisit;

/// <summary>One customer row of the form; the rows of a scene share the count of ticked boxes that gates Next (<see cref="FormTicks"/>).</summary>
public sealed class CustomerItem : Component
{
    public CheckBox? CheckBox;
    public Label? Name;

    private string _groupName = string.Empty;
    private string _customerId = string.Empty;
    private string _groupId = string.Empty;
    private bool counted;

    public string CustomerID => _customerId;

    public string GroupID => _groupId;

    internal string DisplayName => _groupName;

    /// <summary>Whether the customer's box is ticked: she was there.</summary>
    internal bool IsPresent => CheckBox?.IsOn == true;

    /// <summary>Whether this row's tick is in the scene's count of ticks.</summary>
    internal bool IsCounted => counted;

    public void SetChechBoxValues(string name, string customerid, string groupId)
    {
        _groupName = name;
        if (Name is not null)
        {
            Name.Text = name;
        }

        _customerId = customerid;
        _groupId = groupId;
    }

    /// <summary>Takes this row's tick off the count when the row leaves the form; true when it had one.</summary>
    internal bool WithdrawTick()
    {
        if (!counted)
        {
            return false;
        }

        counted = false;
        FormTicks.In(Scene).customerCount--;
        return true;
    }

    /// <summary>The row's box is the one on the row itself unless another is authored.</summary>
    protected override void Awake() => CheckBox ??= Node.GetComponent<CheckBox>();

    protected override void Start()
    {
        if (CheckBox is null)
        {
            return;
        }

        CheckBox.SetIsOnWithoutNotify(false);
        CheckBox.OnValueChanged.AddListener(OnChanged);
    }

    protected override void OnDestroy() => CheckBox?.OnValueChanged.RemoveListener(OnChanged);

    private void OnChanged(bool isOn)
    {
        var ticks = FormTicks.In(Scene);
        ticks.customerCount += isOn ? 1 : -1;
        counted = isOn;
        ticks.RaiseToggleNextButton();
    }
}
