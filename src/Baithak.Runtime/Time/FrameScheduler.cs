using System.Collections.Concurrent;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Time;

/// <summary>
/// Steps frame tasks on the UI thread. Continuations of cancelled tasks are dropped, so a task whose
/// node was hidden ends without its remaining steps.
/// </summary>
public sealed class FrameScheduler
{
    private readonly FrameClock clock;
    private readonly DevLog log;
    private readonly List<(FrameTask Task, double Due, Action Step)> waiting = [];
    private readonly ConcurrentQueue<(FrameTask Task, Action Step)> offThreadDone = new();
    private readonly List<(double Due, Action Action)> timers = [];
    private readonly HashSet<FrameTask> live = [];

    // Kept between frames, so resuming tasks and timers allocates nothing per frame.
    private readonly List<(FrameTask Task, double Due, Action Step)> dueSteps = [];
    private readonly List<Action> dueTimers = [];

    public FrameScheduler(FrameClock clock, DevLog log)
    {
        this.clock = clock;
        this.log = log;
    }

    /// <summary>Raised from any thread when off-thread work finishes, so an idle host can wake up.</summary>
    public event Action? WorkArrived;

    /// <summary>True while any task waits on a frame, a delay, a timer or off-thread work.</summary>
    public bool HasPendingWork => live.Count > 0 || timers.Count > 0 || !offThreadDone.IsEmpty;

    public FrameTask Start(Component owner, Func<FrameTaskContext, Task> routine)
    {
        var task = new FrameTask(owner, this);
        live.Add(task);
        var context = new FrameTaskContext(this, task);
        RunStep(task, () => Observe(task, routine(context)));
        return task;
    }

    /// <summary>Runs an action after a delay in frame-clock seconds, independent of any node.</summary>
    public void After(double seconds, Action action) => timers.Add((clock.Time + seconds, action));

    internal void ResumeNextFrame(FrameTask task, Action step) => waiting.Add((task, double.NegativeInfinity, step));

    internal void ResumeAfter(FrameTask task, double seconds, Action step) =>
        waiting.Add((task, clock.Time + seconds - 1e-6, step));

    internal void ResumeWhenDone<T>(FrameTask task, Task<T> work, Action step) =>
        work.ContinueWith(
            _ => Post(task, step),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);

    /// <summary>Queues a step of a task for the next task step; safe from any thread.</summary>
    internal void Post(FrameTask task, Action step)
    {
        offThreadDone.Enqueue((task, step));
        WorkArrived?.Invoke();
    }

    internal void Forget(FrameTask task) => live.Remove(task);

    /// <summary>The frame's task step: resumes every task whose wait is over, in the order they began waiting.</summary>
    public void Step()
    {
        while (offThreadDone.TryDequeue(out var done))
        {
            RunStep(done.Task, done.Step);
        }

        if (waiting.Count > 0)
        {
            // Due steps leave the list before any runs, so a task that waits again resumes in a later frame.
            var now = clock.Time;
            var kept = 0;
            for (var i = 0; i < waiting.Count; i++)
            {
                var item = waiting[i];
                if (item.Due <= now)
                {
                    dueSteps.Add(item);
                }
                else
                {
                    waiting[kept++] = item;
                }
            }

            waiting.RemoveRange(kept, waiting.Count - kept);
            try
            {
                foreach (var item in dueSteps)
                {
                    RunStep(item.Task, item.Step);
                }
            }
            finally
            {
                dueSteps.Clear();
            }
        }

        if (timers.Count > 0)
        {
            var now = clock.Time + 1e-6;
            var kept = 0;
            for (var i = 0; i < timers.Count; i++)
            {
                var timer = timers[i];
                if (timer.Due <= now)
                {
                    dueTimers.Add(timer.Action);
                }
                else
                {
                    timers[kept++] = timer;
                }
            }

            timers.RemoveRange(kept, timers.Count - kept);
            try
            {
                foreach (var action in dueTimers)
                {
                    try
                    {
                        action();
                    }
                    catch (Exception ex)
                    {
                        log.Error($"A timed action failed: {ex}");
                    }
                }
            }
            finally
            {
                dueTimers.Clear();
            }
        }

        waiting.RemoveAll(w => !w.Task.IsAlive);
    }

    private void RunStep(FrameTask task, Action step)
    {
        if (!task.IsAlive)
        {
            return;
        }

        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(task.Context);
        try
        {
            step();
        }
        catch (Exception ex)
        {
            log.Error($"Frame task of {task.Owner.GetType().Name} failed: {ex}");
            task.Finish();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private void Observe(FrameTask task, Task routine)
    {
        if (routine.IsCompleted)
        {
            Complete(task, routine);
            return;
        }

        routine.ContinueWith(
            t => Complete(task, t),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private void Complete(FrameTask task, Task routine)
    {
        if (routine.IsFaulted && task.IsAlive)
        {
            log.Error($"Frame task of {task.Owner.GetType().Name} on {SafePath(task.Owner)} failed: {routine.Exception?.GetBaseException()}");
        }

        task.Finish();
    }

    private static string SafePath(Component component)
    {
        try
        {
            return component.Node.Path;
        }
        catch (InvalidOperationException)
        {
            return "(detached)";
        }
    }
}
