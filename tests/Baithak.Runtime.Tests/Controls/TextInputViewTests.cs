using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Input;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;
using Baithak.Testing;

namespace Baithak.Runtime.Tests.Controls;

/// <summary>
/// A text field keeps its text on one line inside its box, the caret in view, and takes no more than its limit.
/// The headless measurer gives each character half an em: 20 px at 40 px type, so 20 characters fill the 400 px box.
/// </summary>
public sealed class TextInputViewTests
{
    private const float BoxWidth = 400;

    [Theory]
    [InlineData(0, 300, TextInput.MostCharacters)]
    [InlineData(64, 300, 64)]
    [InlineData(10, 12, 10)]
    [InlineData(64, 5, 5)]
    public void A_field_takes_typed_and_pasted_text_up_to_its_limit(int limit, int typed, int kept)
    {
        var (host, input) = Field(limit);
        host.Click(input.Node);

        host.Type(new string('a', typed));
        host.Step();
        Assert.Equal(kept, input.Text.Length);

        // A text set whole (a remembered sign-in) is held to the same limit.
        input.Text = new string('b', typed);
        Assert.Equal(kept, input.Text.Length);
    }

    [Fact]
    public void A_long_text_stays_in_its_box_with_the_caret_in_view_and_Home_brings_its_start_back()
    {
        var (host, input) = Field(64);
        host.Click(input.Node);
        host.Type(new string('x', 60));
        host.Step();

        var (text, caret) = Drawn(host, input);
        var box = input.TextLabel!.Node.World;
        Assert.Equal(box.Min, text.Clip!.Value.Min);
        Assert.Equal(box.Max, text.Clip!.Value.Max);
        Assert.False(text.TextStyle.Wrap);
        Assert.True(text.Rect.Min.X < box.Min.X - 700, $"the text is not moved left: starts at {text.Rect.Min.X}");
        Assert.InRange(caret!.Rect.Min.X, box.Min.X, box.Max.X);

        host.Press(UiKey.Home);
        host.Advance(1);
        (text, caret) = Drawn(host, input);
        Assert.Equal(box.Min.X, text.Rect.Min.X);
        Assert.InRange(caret!.Rect.Min.X, box.Min.X, box.Min.X + 10);

        // Moving right along the text scrolls only once the caret reaches the right edge.
        for (var i = 0; i < 25; i++)
        {
            host.Press(UiKey.Right);
        }

        host.Advance(1);
        (text, caret) = Drawn(host, input);
        Assert.True(text.Rect.Min.X < box.Min.X, "the text did not follow the caret");
        Assert.InRange(caret!.Rect.Min.X, box.Max.X - 20, box.Max.X);
    }

    [Fact]
    public void A_short_text_keeps_its_authored_alignment()
    {
        var (host, input) = Field(64, TextAlign.Center);
        host.Click(input.Node);
        host.Type("abcd");
        host.Step();

        var (text, _) = Drawn(host, input);
        Assert.Equal(TextAlign.Center, text.TextStyle.Align);
        Assert.Equal(input.TextLabel!.Node.World.Min.X, text.Rect.Min.X);
    }

    private static (HeadlessHost Host, TextInput Input) Field(int limit, TextAlign align = TextAlign.Left)
    {
        var root = TestHost.Screen();
        var node = root.AddChild(TestHost.Box("inName", Vector2.Zero, new Vector2(BoxWidth + 40, 96)));
        node.AddComponent(new Image());
        var labelNode = node.AddChild(new Node("txtValue"));
        labelNode.Rect.AnchorMin = Vector2.Zero;
        labelNode.Rect.AnchorMax = Vector2.One;
        labelNode.Rect.SizeDelta = new Vector2(-40, 0);
        var label = labelNode.AddComponent(new Label { FontSize = 40, Align = align });
        var input = node.AddComponent(new TextInput { CharacterLimit = limit, TextLabel = label });
        return (TestHost.Create(root), input);
    }

    /// <summary>The label's text command and the caret's, from the frame's draw list (the caret shows in the first half of each second).</summary>
    private static (DrawCommand Text, DrawCommand? Caret) Drawn(HeadlessHost host, TextInput input)
    {
        while (host.Scene.Clock.Time % 1.0 >= 0.4)
        {
            host.Step();
        }

        host.Step();
        var commands = host.Scene.DrawList.Commands.Where(c => c.Node == input.TextLabel!.Node).ToList();
        return (commands.Single(c => c.Kind == DrawKind.Text), commands.SingleOrDefault(c => c.Kind == DrawKind.Solid));
    }
}
