/*
 * Drives a small node tree through a test host and checks when component steps run: setup, shown,
 * hidden, start, the per-frame step and frame tasks. Recorder components write their steps to a
 * shared journal list, so the order across nodes can be compared as one sequence. Frames pass only
 * when a test calls Step or Advance on the host, so nothing here depends on real time.
 */
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Tests.Support;

namespace Baithak.Runtime.Tests.Nodes;

public class LifecycleTests
{
    [Fact]
    public void SetUpRunsOnceBeforeTheFirstShowAndShowHideRepeatForDescendants()
    {
        var journal = new List<string>();
        var root = TestHost.Screen();
        var page = root.AddChild(new Node("page"));
        page.SetActive(false);
        var child = page.AddChild(new Node("child"));
        page.AddComponent(new Recorder("page", journal));
        child.AddComponent(new Recorder("child", journal));
        var host = TestHost.Create(root);

        // The page was hidden before the host was created, so creation alone must not run setup on
        // it or its child.
        Assert.Empty(journal);
        page.SetActive(true);
        page.SetActive(false);
        page.SetActive(true);

        // Showing goes parent first and hiding goes child first. The second show adds no setup
        // entries.
        Assert.Equal(
            ["page.setup", "page.shown", "child.setup", "child.shown", "child.hidden", "page.hidden", "page.shown", "child.shown"],
            journal);
        Assert.True(host.Scene.Root!.ActiveInHierarchy);
    }

    [Fact]
    public void StartRunsInTheNextFrameBeforeTheFirstPerFrameStep()
    {
        var journal = new List<string>();
        var root = TestHost.Screen();
        var host = TestHost.Create(root);
        // The root is already live, so setup and shown run inside AddComponent, while start waits
        // for a frame.
        root.AddComponent(new Recorder("a", journal));

        Assert.Equal(["a.setup", "a.shown"], journal);
        host.Step();
        host.Step();
        Assert.Equal(["a.setup", "a.shown", "a.start", "a.update"], journal);
    }

    [Fact]
    public void AmongManyQuietComponentsUpdatersKeepTheirOrderAndAreUpdatedAgainAfterAHideAndShow()
    {
        var journal = new List<string>();
        var root = TestHost.Screen();
        var host = TestHost.Create(root);
        var first = root.AddChild(new Node("first")).AddComponent(new Recorder("first", journal));
        for (var i = 0; i < 1000; i++)
        {
            root.AddChild(new Node($"row{i}")).AddComponent(new Quiet());
        }

        var last = root.AddChild(new Node("last")).AddComponent(new Recorder("last", journal));
        host.Step(3);
        // Start and the first update are paired per component: the first node finishes both before
        // the last node starts, even with 1000 rows between them.
        Assert.Equal(["first.setup", "first.shown", "last.setup", "last.shown", "first.start", "first.update", "last.start", "last.update"], journal);
        Assert.All(root.Children.Select(c => c.GetComponent<Quiet>()).OfType<Quiet>(), q => Assert.Equal(1, q.Starts));

        var before = (first.Updates, last.Updates);
        last.Node.SetActive(false);
        host.Step(2);
        last.Node.SetActive(true);
        host.Step(2);

        // Four frames ran since the snapshot, two with the last node hidden and two with it shown,
        // so first gains 4 and last gains 2.
        Assert.Equal(before.Item1 + 4, first.Updates);
        Assert.Equal(before.Item2 + 2, last.Updates);
        Assert.Equal(1, root.Find("row0")!.GetComponent<Quiet>()!.Starts);
    }

    /// <summary>A component with a start step and no per-frame step, like a form row.</summary>
    private sealed class Quiet : Component
    {
        public int Starts { get; private set; }

        protected internal override void Start() => Starts++;
    }

    [Fact]
    public void FrameTasksEndWithoutTheirRemainingStepsWhenTheNodeIsHidden()
    {
        var root = TestHost.Screen();
        var node = root.AddChild(new Node("n"));
        var owner = node.AddComponent(new Recorder("n", []));
        var host = TestHost.Create(root);
        var steps = new List<string>();
        owner.StartFrameTask(async t =>
        {
            steps.Add("begin");
            await t.Delay(0.5);
            steps.Add("after delay");
        });
        // This task waits equally long on a node that stays shown. Its entry proves that the clock
        // passed 0.5 seconds, so the missing "after delay" comes from hiding.
        var survivor = root.AddComponent(new Recorder("root", []));
        survivor.StartFrameTask(async t =>
        {
            await t.Delay(0.5);
            steps.Add("survivor");
        });

        host.Step(2);
        node.SetActive(false);
        host.Advance(1);

        Assert.Equal(["begin", "survivor"], steps);
    }

    [Fact]
    public void AFrameTaskDelayCountsFrameClockSeconds()
    {
        var root = TestHost.Screen();
        var owner = root.AddComponent(new Recorder("n", []));
        var host = TestHost.Create(root, frameSeconds: 0.25f);
        var resumedAt = -1.0;
        owner.StartFrameTask(async t =>
        {
            await t.Delay(1);
            resumedAt = host.Scene.Clock.Time;
        });

        // Three frames of 0.25 make 0.75 seconds, short of the delay; the fourth reaches 1.0. The
        // start value -1 marks a task that has not resumed.
        host.Step(3);
        Assert.Equal(-1.0, resumedAt);
        host.Step();
        Assert.Equal(1.0, resumedAt, 3);
    }
}
