/*
 * Performs the same short drag on four kinds of control, each in three conditions, and checks
 * whether the control reacted. Cases supplies the twelve pairs of labels; the test builds the
 * control inside an OpacityGroup, blocks the control or the group as the label says, and turns the
 * outcome into "yes" or "no".
 */
using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Tests.Input;

/// <summary>Every control the pointer uses follows one rule: not usable, or inside a group that is not interactable, it ignores the pointer.</summary>
public sealed class InteractableTests
{
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        // These labels are matched as plain text in the test. A control label that its switch does
        // not know builds a TextInput, so a new control needs its own arm there.
        foreach (var control in new[] { "button", "check box", "slider", "text input" })
        {
            foreach (var blocked in new[] { "usable", "not usable", "group not interactable" })
            {
                data.Add(control, blocked);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_press_and_drag_acts_only_on_a_usable_control_in_interactable_groups(string control, string blocked)
    {
        var root = TestHost.Screen();
        var group = root.AddChild(TestHost.Screen("group")).AddComponent(new OpacityGroup());
        var node = group.Node.AddChild(TestHost.Box("control", Vector2.Zero, new Vector2(600, 120)));
        node.AddComponent(new Image());
        var clicks = 0;
        Selectable selectable = control switch
        {
            "button" => node.AddComponent(new Button()),
            "check box" => node.AddComponent(new CheckBox()),
            "slider" => node.AddComponent(new Slider()),
            _ => node.AddComponent(new TextInput { TextLabel = node.AddChild(new Node("Text")).AddComponent(new Label()) }),
        };
        (selectable as Button)?.OnClick.AddListener(() => clicks++);
        var host = TestHost.Create(root);
        selectable.Interactable = blocked != "not usable";
        group.Interactable = blocked != "group not interactable";

        var world = node.World;
        // The box is 600 wide, so the drag runs from 0.75 to about 0.83 of it. That puts a slider
        // above 0.5, and press and release stay on the same control, as a click requires.
        host.Drag(new Vector2(world.Min.X + 450, world.Center.Y), new Vector2(world.Min.X + 500, world.Center.Y), 0.3);

        // Each control shows a reaction in its own way. An unlisted type gives "?", which fails
        // against either expected answer.
        var acted = selectable switch
        {
            Button => clicks == 0 ? "no" : "yes",
            CheckBox box => box.IsOn ? "yes" : "no",
            Slider slider => slider.Value > 0.5f ? "yes" : "no",
            TextInput input => input.IsFocused ? "yes" : "no",
            _ => "?",
        };
        Assert.Equal(blocked == "usable" ? "yes" : "no", acted);
    }
}
