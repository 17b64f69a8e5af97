/*
 * Sends pointer and key input through a headless host and checks which control receives it and
 * what changes. Each test builds a small screen, creates the host from it, then clicks, presses or
 * types and compares recorded callbacks or control state. CaretLeft reads the caret's place from
 * the draw list, and Counter serves as the target of an authored callback.
 */
using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Input;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;
using Baithak.Runtime.Tests.Support;

namespace Baithak.Runtime.Tests.Input;

public class PointerTests
{
    /// <summary>
    /// The middle of the 1920 by 1080 test screen, where boxes placed at Vector2.Zero are centred.
    /// </summary>
    private static readonly Vector2 Centre = new(960, 540);

    [Fact]
    public void AClickNeedsPressAndReleaseOnTheSameUsableButton()
    {
        var root = TestHost.Screen();
        var (aNode, a) = TestHost.ButtonNode("a", new Vector2(-200, 0), new Vector2(200, 120));
        var (_, b) = TestHost.ButtonNode("b", new Vector2(200, 0), new Vector2(200, 120));
        root.AddChild(aNode);
        root.AddChild(b.Node);
        var host = TestHost.Create(root);
        var clicks = new List<string>();
        a.OnClick.AddListener(() => clicks.Add("a"));
        b.OnClick.AddListener(() => clicks.Add("b"));

        host.Click(aNode);
        Assert.Equal(["a"], clicks);

        // Pressing on one button and releasing on the other must click neither, so the list still
        // holds only the first click.
        host.PointerDown(a.Node.World.Center);
        host.Step();
        host.MoveTo(b.Node.World.Center);
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal(["a"], clicks);

        a.Interactable = false;
        host.Click(aNode);
        Assert.Equal(["a"], clicks);
    }

    [Fact]
    public void AuthoredCallbacksRunBeforeThoseAddedInCode()
    {
        var root = TestHost.Screen();
        var (node, button) = TestHost.ButtonNode("a", Vector2.Zero, new Vector2(200, 120));
        var counter = node.AddComponent(new Counter());
        root.AddChild(node);
        var host = TestHost.Create(root);
        var order = new List<string>();
        // This listener is added first but reads the count when it runs. It sees 5 only if the
        // authored call, added after it, has already run.
        button.OnClick.AddListener(() => order.Add($"code after {counter.Count}"));
        button.OnClick.AddAuthored(new AuthoredCall(node, typeof(Counter), typeof(Counter).GetMethod(nameof(Counter.Add))!, true, 5));

        host.Click(node);

        Assert.Equal(["code after 5"], order);
    }

    [Fact]
    public void HitTestingPicksTheLaterSiblingThenTheHigherDrawingLayer()
    {
        var root = TestHost.Screen();
        var (under, _) = TestHost.ButtonNode("under", Vector2.Zero, new Vector2(300, 300));
        var (over, _) = TestHost.ButtonNode("over", Vector2.Zero, new Vector2(300, 300));
        root.AddChild(under);
        root.AddChild(over);
        var host = TestHost.Create(root);

        Assert.Same(over, host.HitTest(Centre)!.Node);

        // Both buttons cover the same area. Order 3 lifts the earlier sibling above the later one,
        // and a frame is stepped before the second hit test.
        under.AddComponent(new DrawLayer()).Order = 3;
        host.Step();
        Assert.Same(under, host.HitTest(Centre)!.Node);
    }

    [Fact]
    public void APressOnAChildWithoutHandlersReachesTheButtonAbove()
    {
        var root = TestHost.Screen();
        var (buttonNode, button) = TestHost.ButtonNode("btn", Vector2.Zero, new Vector2(300, 120));
        // The icon's Image covers the middle of the button and takes the hit, but has no handler,
        // so the click must pass up to the parent.
        buttonNode.AddChild(TestHost.Box("icon", Vector2.Zero, new Vector2(64, 64))).AddComponent(new Image());
        root.AddChild(buttonNode);
        var host = TestHost.Create(root);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        host.Click(buttonNode.Find("icon")!);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ACheckBoxFiresOnlyOnARealChange()
    {
        var root = TestHost.Screen();
        var node = root.AddChild(TestHost.Box("tick", Vector2.Zero, new Vector2(120, 120)));
        node.AddComponent(new Image());
        var box = node.AddComponent(new CheckBox());
        var host = TestHost.Create(root);
        var changes = new List<bool>();
        box.OnValueChanged.AddListener(changes.Add);

        // The first click turns the box on and reports true. Setting true again changes nothing,
        // the silent call turns it off without a report, and setting false then changes nothing
        // either. The last click reports true again, hence two entries.
        host.Click(node);
        box.IsOn = true;
        box.SetIsOnWithoutNotify(false);
        box.IsOn = false;
        host.Click(node);

        Assert.Equal([true, true], changes);
    }

    [Fact]
    public void ATextInputTakesTypingBackspaceByTextElementAndMasksPasswords()
    {
        var root = TestHost.Screen();
        var node = root.AddChild(TestHost.Box("pw", Vector2.Zero, new Vector2(600, 120)));
        node.AddComponent(new Image());
        var label = node.AddChild(new Node("Text")).AddComponent(new Label());
        var input = node.AddComponent(new TextInput { TextLabel = label, ContentType = TextContentType.Password });
        var host = TestHost.Create(root);

        host.Click(node);
        // The text ends in a quote and a backslash. Backspace removes just the backslash, while
        // the label must not show the typed letters that input.Text still holds.
        host.Type("नमस्ते\"\\");
        host.Press(UiKey.Backspace);

        Assert.Equal("नमस्ते\"", input.Text);
        Assert.DoesNotContain("न", label.Text, StringComparison.Ordinal);
        Assert.True(input.IsFocused);
        host.Press(UiKey.Escape);
        Assert.False(input.IsFocused);
    }

    [Fact]
    public void TheCaretFollowsTypingAndTheArrowKeys()
    {
        var root = TestHost.Screen();
        var node = root.AddChild(TestHost.Box("name", Vector2.Zero, new Vector2(600, 120)));
        node.AddComponent(new Image());
        var label = node.AddChild(new Node("Text")).AddComponent(new Label());
        node.AddComponent(new TextInput { TextLabel = label });
        var host = TestHost.Create(root);
        host.Click(node);

        var empty = CaretLeft(host, label);
        host.Type("abc");
        var afterTyping = CaretLeft(host, label);
        host.Press(UiKey.Left);
        var afterLeft = CaretLeft(host, label);
        host.Press(UiKey.End);

        Assert.True(afterTyping > empty);
        // One step left from the end of "abc" must land strictly between the empty and the end
        // position; the 0.01 margins rule out equality at either end.
        Assert.InRange(afterLeft, empty + 0.01f, afterTyping - 0.01f);
        Assert.Equal(afterTyping, CaretLeft(host, label));
    }

    [Fact]
    public void EscapeWithoutFocusIsABackRequest()
    {
        var root = TestHost.Screen();
        var host = TestHost.Create(root);
        var requests = 0;
        // No text input exists here to take Escape, so Escape and Back each raise one request.
        host.Scene.Input.BackRequested += () => requests++;

        host.Press(UiKey.Escape);
        host.Press(UiKey.Back);

        Assert.Equal(2, requests);
    }

    /// <summary>The left edge of the blinking caret, stepping until it is in its shown half second.</summary>
    private static float CaretLeft(HeadlessHost host, Label label)
    {
        // The current draw list is checked before any step, so a visible caret costs no time.
        // Otherwise the call moves the clock on by up to 20 frames.
        for (var frame = 0; frame < 20; frame++)
        {
            // The caret is the solid command drawn for the label's node; the label's text is a
            // command of another kind.
            var caret = host.Scene.DrawList.Commands.FirstOrDefault(c => c.Node == label.Node && c.Kind == DrawKind.Solid);
            if (caret is not null)
            {
                return caret.Rect.Min.X;
            }

            host.Step();
        }

        // Throwing keeps a missing caret from passing as a position in the comparisons.
        throw new InvalidOperationException("The caret was never drawn.");
    }

    /// <summary>
    /// Add is looked up by reflection with GetMethod, which finds public methods only, so it must
    /// stay public.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Count { get; private set; }

        public void Add(int amount) => Count += amount;
    }
}
