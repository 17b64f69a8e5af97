/*
 * Runs animator controllers written in YAML on a headless host and checks states, triggers,
 * curves, events and error reports. Most tests call Build, set a parameter, step the host and read
 * the result from the panel node or the Probe. Fifteen steps add 0.25 to the state time, so a step
 * is 1/60 of a second. The step that takes a transition leaves the new state at time 0, and the
 * frame counts below depend on that.
 */
using System.Numerics;
using Baithak.Runtime.Animation;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;

namespace Baithak.Runtime.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Shared by the tests, which rely on its exact key times and values. Curves name the child
    /// node "panel", and the event names the Probe type and its Hit method, so renaming either in
    /// code means changing this text too.
    /// </summary>
    private const string Controller = """
        parameters:
          Open: false
          tIn: trigger
        start: Closed
        states:
          Closed:
            curves:
              - { path: panel, property: opacity, keys: [[0, 0]] }
          Opening:
            curves:
              - { path: panel, property: y, keys: [[0, -100], [1, 100]] }
              - { path: panel, property: opacity, keys: [[0, 0], [0.5, 1]] }
              - { path: panel, property: scale, ease: OutQuad, keys: [[0, 0.5], [1, 1]] }
            events:
              - { time: 0.5, call: Probe.Hit, arg: 7 }
          In:
            curves:
              - { path: panel, property: active, keys: [[0, 1], [0.2, 0]] }
        transitions:
          - { from: Closed, to: Opening, when: { Open: true } }
          - { from: any, to: In, trigger: tIn }
          - { from: In, to: Closed, exitTime: 1 }
        """;

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_it_fires()
    {
        var (host, animator, _, _) = Build();
        animator.SetTrigger("tIn");
        Assert.True(animator.IsTriggerSet("tIn"));
        // The trigger stays set until a step evaluates the transitions; taking the one from any
        // state to In clears it.
        host.Step();
        Assert.Equal("In", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("tIn"));

        // Once consumed, nothing brings the state back: after the exit time it leaves In for good.
        host.Advance(1.1);
        Assert.Equal("Closed", animator.CurrentStateName);
        host.Advance(0.5);
        Assert.Equal("Closed", animator.CurrentStateName);
    }

    [Fact]
    public void A_bool_condition_moves_the_state_and_a_new_show_starts_over()
    {
        var (host, animator, panel, _) = Build();
        host.Step();
        Assert.Equal("Closed", animator.CurrentStateName);
        animator.SetBool("Open", true);
        Assert.True(animator.GetBool("Open"));
        host.Step();
        Assert.Equal("Opening", animator.CurrentStateName);

        // Hiding and showing the node resets the animator at once, with no step between: Open goes
        // back to false, the state to Closed, and Closed's opacity key of 0 is already applied.
        animator.Node.SetActive(false);
        animator.Node.SetActive(true);
        Assert.False(animator.GetBool("Open"));
        Assert.Equal("Closed", animator.CurrentStateName);
        Assert.Equal(0f, panel.GetComponent<Image>()!.Opacity);
    }

    [Fact]
    public void Keys_are_interpolated_by_the_clip_time()
    {
        var (host, animator, panel, _) = Build();
        animator.SetBool("Open", true);
        host.Step();
        Assert.Equal(-100f, panel.AnchoredPosition.Y, 3);
        // Fifteen steps reach 0.25. Position is -100 + 200 * 0.25 = -50, and opacity is halfway to
        // its key at 0.5. OutQuad gives 1 - 0.75 * 0.75 = 0.4375, so scale is 0.5 + 0.5 * 0.4375 =
        // 0.71875.
        host.Step(15);
        Assert.Equal(0.25f, animator.StateTime, 3);
        Assert.Equal(-50f, panel.AnchoredPosition.Y, 2);
        Assert.Equal(0.5f, panel.GetComponent<Image>()!.Opacity, 3);
        Assert.Equal(0.5f + (0.5f * 0.4375f), panel.LocalScale.X, 3);
        // The time is now 1.25, past the last keys at 1, and the final values hold.
        host.Step(60);
        Assert.Equal(100f, panel.AnchoredPosition.Y, 3);
        Assert.Equal(1f, panel.LocalScale.X, 3);
    }

    [Fact]
    public void A_shown_hidden_curve_holds_each_key()
    {
        var (host, animator, panel, _) = Build();
        animator.SetTrigger("tIn");
        host.Step();
        Assert.True(panel.ActiveSelf);
        // Ten steps after entry the time is about 0.167, before the key at 0.2, so the panel is
        // still shown: active is not blended between keys. Three more steps make about 0.217 and
        // hide it.
        host.Step(10);
        Assert.True(panel.ActiveSelf);
        host.Step(3);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void An_event_fires_once_when_the_clip_passes_its_time()
    {
        var (host, animator, _, probe) = Build();
        animator.SetBool("Open", true);
        // The first step enters Opening at time 0 and the other 29 reach about 0.483, just short
        // of the event at 0.5. The next step lands on it.
        host.Step(30);
        Assert.Empty(probe.Hits);
        host.Step();
        Assert.Equal([7], probe.Hits);
        host.Step(120);
        Assert.Equal([7], probe.Hits);
    }

    /// <summary>
    /// Each row pairs a YAML text with part of the message expected for it. The transition to B has
    /// an exit time, so the missing state is what gets reported, and "go" is declared as a trigger
    /// but used as a bool.
    /// </summary>
    [Theory]
    [InlineData("states: {}", "at least one state")]
    [InlineData("states:\n  A:\n    curves:\n      - { property: glow, keys: [[0, 1]] }", "'glow' is not a property")]
    [InlineData("states:\n  A: ~\ntransitions:\n  - { from: A, to: B, exitTime: 1 }", "the state 'B' is not among the states")]
    [InlineData("parameters: { go: trigger }\nstates:\n  A: ~\ntransitions:\n  - { from: A, to: A, when: { go: true } }", "'go' is not a bool parameter")]
    [InlineData("states:\n  A: ~\ntransitions:\n  - { from: A, to: A }", "needs a condition, a trigger or an exit time")]
    [InlineData("states:\n  A:\n    events:\n      - { time: 1, call: NoDot }", "must be ComponentType.Method")]
    [InlineData("states: [a", "not valid YAML")]
    public void A_bad_file_is_refused_with_its_name_and_the_fault(string yaml, string fault)
    {
        var error = Assert.Throws<AnimatorFormatException>(() => AnimatorController.Parse(yaml, "animations/bad.yaml"));
        Assert.Equal("animations/bad.yaml", error.File);
        Assert.Contains(fault, error.Problem);
    }

    [Fact]
    public void A_controller_file_is_read_from_the_kit_and_faults_are_logged()
    {
        var kit = Directory.CreateTempSubdirectory("animkit");
        try
        {
            Directory.CreateDirectory(Path.Combine(kit.FullName, "ui", "animations"));
            File.WriteAllText(Path.Combine(kit.FullName, "ui", "animations", "good.yaml"), Controller);
            // This file is valid YAML with a known property, but its node path and its component
            // do not exist under the "bad" node. Both faults must be logged, so the first may not
            // hide the second.
            File.WriteAllText(Path.Combine(kit.FullName, "ui", "animations", "bad.yaml"), "states:\n  A:\n    curves:\n      - { path: nowhere, property: x, keys: [[0, 1]] }\n    events:\n      - { call: Missing.Go }\n");
            var host = new HeadlessHost(new PlatformServices { AssetFolder = kit.FullName, DataFolder = kit.FullName });
            var root = new Node("root");
            var good = root.AddChild(new Node("good"));
            good.AddChild(new Node("panel")).AddComponent(new Image());
            good.AddComponent(new Probe());
            var goodAnimator = good.AddComponent(new Animator { Controller = "animations/good.yaml" });
            var bad = root.AddChild(new Node("bad"));
            // Controller paths are relative to the "ui" folder of the asset folder, and the log
            // shows them with that prefix. No none.yaml is written, which gives the read error.
            bad.AddComponent(new Animator { Controller = "animations/bad.yaml" });
            bad.AddComponent(new Animator { Controller = "animations/none.yaml" });
            host.Load(root);

            Assert.Equal("Closed", goodAnimator.CurrentStateName);
            var errors = host.Log.Entries.Where(e => e.Level == DevLogLevel.Error).Select(e => e.Text).ToList();
            Assert.Contains(errors, e => e.Contains("ui/animations/bad.yaml") && e.Contains("'nowhere'"));
            Assert.Contains(errors, e => e.Contains("ui/animations/bad.yaml") && e.Contains("Missing.Go"));
            Assert.Contains(errors, e => e.Contains("ui/animations/none.yaml") && e.Contains("cannot be read"));
        }
        finally
        {
            // Removes the temporary folder even when an assertion above fails.
            kit.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Builds a screen node carrying the Probe and the Animator, with the panel as its child, since
    /// curve paths start at the animator's node. The controller is parsed from memory, so the asset
    /// folder need not exist. The panel starts at (5, 5), a position that no key uses, so a value
    /// read later must come from a curve.
    /// </summary>
    private static (HeadlessHost Host, Animator Animator, Node Panel, Probe Probe) Build()
    {
        var host = new HeadlessHost(new PlatformServices { AssetFolder = "/nonexistent", DataFolder = "/nonexistent" });
        var root = new Node("root");
        var screen = root.AddChild(new Node("screen"));
        var panel = screen.AddChild(new Node("panel"));
        panel.AddComponent(new Image());
        panel.AnchoredPosition = new Vector2(5, 5);
        var probe = screen.AddComponent(new Probe());
        var animator = screen.AddComponent(new Animator { Definition = AnimatorController.Parse(Controller, "test.yaml") });
        host.Load(root);
        return (host, animator, panel, probe);
    }

    /// <summary>
    /// Target of the "Probe.Hit" event. It keeps each argument, so a test sees both how often the
    /// event fired and what it passed.
    /// </summary>
    public sealed class Probe : Component
    {
        public List<int> Hits { get; } = [];

        public void Hit(int value) => Hits.Add(value);
    }
}
