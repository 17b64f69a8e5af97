using Baithak.Runtime.Hosting;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Tests.Support;
using Baithak.Runtime.Time;

namespace Baithak.Runtime.Tests.Time;

/// <summary>Frame tasks end cleanly when their node goes, and come back to the UI thread whatever they awaited.</summary>
public sealed class FrameTaskTests
{
    private sealed class Resource(List<string> journal) : IDisposable
    {
        public void Dispose() => journal.Add("disposed");
    }

    private static (HeadlessHost Host, Node Node, Recorder Owner) Tree()
    {
        var root = TestHost.Screen();
        var node = root.AddChild(new Node("n"));
        var owner = node.AddComponent(new Recorder("n", []));
        return (TestHost.Create(root), node, owner);
    }

    public static TheoryData<string> Waits => ["next frame", "delay", "off-thread work"];

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_task_whose_node_is_hidden_ends_with_a_cancellation_and_runs_its_clean_up(string wait)
    {
        var (host, node, owner) = Tree();
        var journal = new List<string>();
        var never = new TaskCompletionSource<int>();
        CancellationToken token = default;
        var task = owner.StartFrameTask(async ctx =>
        {
            token = ctx.Token;
            using var resource = new Resource(journal);
            try
            {
                switch (wait)
                {
                    case "next frame":
                        await ctx.NextFrame();
                        await ctx.NextFrame();
                        break;
                    case "delay":
                        await ctx.Delay(5);
                        break;
                    default:
                        await ctx.Await(never.Task);
                        break;
                }

                journal.Add("went on");
            }
            catch (OperationCanceledException)
            {
                journal.Add("cancelled");
                throw;
            }
            finally
            {
                journal.Add("finally");
            }
        });
        host.Step();

        node.SetActive(false);
        Assert.True(token.IsCancellationRequested);
        host.Step();

        Assert.Equal(["cancelled", "finally", "disposed"], journal);
        Assert.True(task.IsCompleted);
        Assert.False(host.Scene.Scheduler.HasPendingWork);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == DevLogLevel.Error);
        never.SetResult(1);
        host.Step(2);
        Assert.Equal(3, journal.Count);
    }

    [Fact]
    public void After_ConfigureAwait_false_the_next_frame_wait_brings_the_task_back_to_the_ui_thread()
    {
        var (host, _, owner) = Tree();
        var ui = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        var task = owner.StartFrameTask(async ctx =>
        {
            for (var i = 0; i < 20; i++)
            {
                await Task.Delay(1).ConfigureAwait(false);
                await ctx.NextFrame();
                threads.Add(Environment.CurrentManagedThreadId);
                await ctx.Delay(0.01);
                threads.Add(Environment.CurrentManagedThreadId);
            }
        });

        Pump(host, () => task.IsCompleted);
        Assert.Equal(40, threads.Count);
        Assert.All(threads, t => Assert.Equal(ui, t));
    }

    [Fact]
    public void Send_from_another_thread_runs_the_callback_on_the_ui_thread_and_waits_for_it()
    {
        var (host, _, owner) = Tree();
        var ui = Environment.CurrentManagedThreadId;
        SynchronizationContext? context = null;
        owner.StartFrameTask(async ctx =>
        {
            context = SynchronizationContext.Current;
            await ctx.Delay(60);
        });

        var ranOn = -1;
        var sent = Task.Run(() => context!.Send(_ => ranOn = Environment.CurrentManagedThreadId, null));
        Pump(host, () => sent.IsCompleted);

        Assert.Null(sent.Exception);
        Assert.Equal(ui, ranOn);
    }

#if DEBUG
    [Fact]
    public void Changing_nodes_or_starting_tasks_off_the_ui_thread_fails_where_it_is_done_in_debug_builds()
    {
        var (host, node, owner) = Tree();
        var changes = new Action[]
        {
            () => node.SetActive(false),
            () => node.AddChild(new Node("x")),
            () => node.Destroy(),
            () => owner.StartFrameTask(_ => Task.CompletedTask),
            () => host.Scene.Scheduler.After(1, () => { }),
        };

        foreach (var change in changes)
        {
            Exception? failure = null;
            var other = new Thread(() => failure = Record.Exception(change));
            other.Start();
            other.Join();
            Assert.Contains("off the UI thread", Assert.IsType<InvalidOperationException>(failure).Message, StringComparison.Ordinal);
        }

        Assert.True(node.ActiveSelf);
        Assert.Empty(node.Children);
    }
#endif

    private static void Pump(HeadlessHost host, Func<bool> done)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "timed out");
            host.Step();
            Thread.Sleep(1);
        }
    }
}
