using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.App.FieldVisit;

/// <summary>The heading row of one ticked group in the customer list: the group's name above her customers.</summary>
public sealed class GroupHeading : Component
{
    /// <summary>The text that shows the group's name.</summary>
    public Label? Name;

    public string GroupName { get; private set; } = string.Empty;

    public string GroupId { get; private set; } = string.Empty;

    public void SetGroup(string name, string id)
    {
        GroupName = name;
        GroupId = id;
        if (Name is not null)
        {
            Name.Text = name;
        }

        foreach (var ticks in Node.GetComponentsInChildren<GroupTicks>())
        {
            ticks.groupId = id;
        }
    }
}
