/*
 * Drives ScriptRunner against a small in-memory tree on a headless host and checks the exit code,
 * the printed lines and what each command did to the nodes. Most tests start from Tree, which
 * hands back the driver, a click counter, the text input and the root; the test runs script lines
 * and then reads those back. The name printed after each step comes from the delegate given to the
 * runner, not from the tree. The test of repeated row names needs no driver: it calls the static
 * ScriptRunner.Resolve on a tree of its own.
 */
using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Raylib.Tests.Support;

namespace Baithak.Runtime.Raylib.Tests.Scripting;

public class ScriptRunnerTests
{
    /// <summary>
    /// The click count is a local that the listener and the returned delegate both capture, so
    /// clicks() gives the count at the moment it is called. An onClick action is added after the
    /// counter, so a press that closes the app is still counted.
    /// </summary>
    private static (HeadlessScriptDriver Driver, Func<int> Clicks, TextInput Input, Node Root) Tree(Action<Button>? onClick = null)
    {
        var root = TestHost.Screen("App");
        var (_, button) = TestHost.ButtonNode("btnGo", new Vector2(-300, 0), new Vector2(200, 120));
        root.AddChild(button.Node);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        if (onClick is not null)
        {
            button.OnClick.AddListener(() => onClick(button));
        }

        var field = TestHost.Box("txtName", new Vector2(300, 0), new Vector2(400, 100));
        field.AddComponent(new Image());
        var text = field.AddChild(TestHost.Box("Text", Vector2.Zero, new Vector2(400, 100)));
        var label = text.AddComponent(new Label());
        var input = field.AddComponent(new TextInput { TextLabel = label });
        root.AddChild(field);

        // Starts inactive: the refused press, the until that times out and the until that succeeds
        // all depend on this node being there but not shown.
        var hidden = root.AddChild(TestHost.Box("hidden", Vector2.Zero, new Vector2(50, 50)));
        hidden.SetActive(false);

        // The frame length sets how closely the tests can judge time: with frames of 0.1 s, the
        // range 2.0 to 2.25 for a two second wait leaves room for two extra frames.
        var host = TestHost.Create(root, frameSeconds: 0.1f);
        return (new HeadlessScriptDriver(host), () => clicks, input, root);
    }

    [Fact]
    public void Steps_run_through_hit_testing_and_print_one_line_each_with_the_screen()
    {
        var (driver, clicks, input, _) = Tree();
        var output = new StringWriter();
        var screen = "Login";
        var runner = new ScriptRunner(driver, () => screen, output);

        // Eight lines go in and six come out, because the comment and the blank line print
        // nothing. The full path and the bare name reach the same button, hence two clicks. A
        // screenshot the host cannot draw is reported as skipped and leaves the exit code at 0.
        var code = runner.Run(
        [
            "# a comment, then a blank line",
            "",
            "press App/btnGo",
            "press btnGo",
            "type App/txtName राम शिंदे",
            "wait 1.5",
            "screen",
            "screenshot shot.png",
        ]);

        Assert.Equal(0, code);
        Assert.Equal(2, clicks());
        Assert.Equal("राम शिंदे", input.Text);
        Assert.Equal(
            [
                "press App/btnGo -> Login",
                "press btnGo -> Login",
                "type App/txtName राम शिंदे -> Login",
                "wait 1.5 -> Login",
                "screen -> Login",
                "screenshot shot.png -> Login (skipped: the headless host draws no pictures)",
            ],
            output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData("", "9876543210")]
    [InlineData("9876543210", "9876543210")]
    [InlineData("राम शिंदे", "सीता")]
    public void Type_sets_the_fields_whole_text_whatever_it_held_before(string before, string typed)
    {
        var (driver, _, input, _) = Tree();
        input.Text = before;

        Assert.Equal(0, new ScriptRunner(driver, () => "Login", new StringWriter()).Run([$"type App/txtName {typed}"]));

        Assert.Equal(typed, input.Text);
        // The caret stands after the last UTF-16 unit, not after the last visible letter: सीता
        // shows two letters but gives 4.
        Assert.Equal(typed.Length, input.CaretIndex);
    }

    [Fact]
    public void What_is_typed_into_a_password_field_is_printed_as_its_mask()
    {
        var (driver, _, input, _) = Tree();
        input.ContentType = TextContentType.Password;
        var output = new StringWriter();

        Assert.Equal(0, new ScriptRunner(driver, () => "Login", output).Run(["type App/txtName गुपित123"]));

        Assert.Equal("गुपित123", input.Text);
        // The mask has one dot for each visible character: गु, पि, त, 1, 2 and 3 make six,
        // although the string holds eight UTF-16 units.
        Assert.Equal("type App/txtName •••••• -> Login", output.ToString().Trim());
    }

    [Fact]
    public void Wait_advances_the_hosts_clock_by_the_given_seconds()
    {
        var (driver, _, _, _) = Tree();
        var runner = new ScriptRunner(driver, () => "X", TextWriter.Null);
        var before = driver.Time;

        Assert.Equal(0, runner.Run(["wait 2"]));

        Assert.InRange(driver.Time - before, 2.0, 2.25);
    }

    [Theory]
    [InlineData("press App/nothing", "Script line 2: no node at App/nothing.")]
    [InlineData("press App/hidden", "Script line 2: the node App/hidden is not shown.")]
    [InlineData("jump App/btnGo", "Script line 2: unknown command 'jump'")]
    [InlineData("wait soon", "Script line 2: 'wait soon': expected wait SECONDS.")]
    [InlineData("drag App/btnGo App/txtName", "expected drag PATH1 PATH2 SECONDS")]
    [InlineData("until", "expected until PATH|closed [SECONDS]")]
    [InlineData("screenshot", "expected screenshot FILE [WIDTHxHEIGHT]")]
    [InlineData("until App/hidden 0.2", "Script line 2: App/hidden was not shown within 0.2 s.")]
    [InlineData("until closed 0.2", "Script line 2: the app did not close within 0.2 s.")]
    public void A_bad_line_stops_the_run_with_exit_code_1_and_says_why(string line, string message)
    {
        var (driver, clicks, _, _) = Tree();
        var output = new StringWriter();

        // The good press comes first for two reasons: its click tells whether any step ran before
        // the failure, and it makes the bad line number 2 in the messages, which count from 1.
        var code = new ScriptRunner(driver, () => "X", output).Run(["press App/btnGo", line]);

        Assert.Equal(1, code);
        Assert.Contains(message, output.ToString(), StringComparison.Ordinal);
        if (line.StartsWith("press", StringComparison.Ordinal) || (line.StartsWith("until", StringComparison.Ordinal) && line.Contains(' ', StringComparison.Ordinal)))
        {
            Assert.Equal(1, clicks());
        }
        else
        {
            // Lines are checked before any step runs.
            Assert.Equal(0, clicks());
        }
    }

    [Fact]
    public void Drag_holds_the_pointer_down_from_one_node_to_the_other()
    {
        var (driver, clicks, _, root) = Tree();
        var slider = root.AddChild(TestHost.Box("slider", new Vector2(0, -300), new Vector2(800, 60)));
        slider.AddComponent(new Image());
        var value = slider.AddComponent(new Slider());
        // The two marks sit 390 either side of the middle of an 800 wide slider, so the drag ends
        // at about (390 + 400) / 800 = 0.99 of its width, clear of the 0.9 asked for below.
        slider.AddChild(TestHost.Box("left", new Vector2(-390, 0), new Vector2(10, 10)));
        slider.AddChild(TestHost.Box("right", new Vector2(390, 0), new Vector2(10, 10)));

        var code = new ScriptRunner(driver, () => "X", TextWriter.Null).Run(["drag App/slider/left App/slider/right 0.5"]);

        Assert.Equal(0, code);
        Assert.True(value.Value > 0.9f, $"slider at {value.Value}");
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void The_run_ends_with_exit_code_0_when_the_app_closes_itself()
    {
        var (driver, _, _, _) = Tree(button => button.Scene.Platform.Lifetime.Close());
        var output = new StringWriter();

        // The press closes the app, so its line ends in (app closed) instead of the screen name,
        // and the second line is neither run nor printed.
        var code = new ScriptRunner(driver, () => "X", output).Run(["press App/btnGo", "screen"]);

        Assert.Equal(0, code);
        Assert.Equal("press App/btnGo -> (app closed)", output.ToString().Trim());
    }

    [Fact]
    public void Until_runs_frames_until_the_node_is_shown()
    {
        var (driver, _, _, root) = Tree();
        var hidden = root.Find("hidden")!;
        // The scheduler moves only while the host runs frames, so the node can appear only if
        // until keeps advancing them. The press that follows would fail on a hidden node, and the
        // time range shows that until stopped well before its 10 s limit.
        root.Scene!.Scheduler.After(0.5f, () => hidden.SetActive(true));
        var output = new StringWriter();

        var code = new ScriptRunner(driver, () => "X", output).Run(["until App/hidden 10", "press App/hidden"]);

        Assert.True(code == 0, output.ToString());
        Assert.True(hidden.ActiveInHierarchy);
        Assert.InRange(driver.Time, 0.5, 1.5);
    }

    [Fact]
    public void Among_rows_of_one_name_a_path_picks_the_shown_ones_and_counts_them_with_an_index()
    {
        var root = TestHost.Screen("App");
        var list = root.AddChild(TestHost.Box("list", Vector2.Zero, new Vector2(400, 400)));
        var template = list.AddChild(TestHost.Box("Row", Vector2.Zero, new Vector2(10, 10)));
        template.SetActive(false);
        var first = list.AddChild(TestHost.Box("Row", Vector2.Zero, new Vector2(10, 10)));
        var second = list.AddChild(TestHost.Box("Row", Vector2.Zero, new Vector2(10, 10)));

        // The index counts from 1 and only among the rows shown: Row[1] is the list's second
        // child, because the inactive template is passed over. The root's name may be left out of
        // the path.
        Assert.Same(first, ScriptRunner.Resolve(root, "App/list/Row"));
        Assert.Same(first, ScriptRunner.Resolve(root, "list/Row[1]"));
        Assert.Same(second, ScriptRunner.Resolve(root, "list/Row[2]"));
        Assert.Null(ScriptRunner.Resolve(root, "list/Row[3]"));

        first.SetActive(false);
        second.SetActive(false);
        // With no row shown, a path without an index falls back to the first node of that name, so
        // a caller can tell a hidden node from a missing one.
        Assert.Same(template, ScriptRunner.Resolve(root, "list/Row"));
    }
}
