using System.Collections.Concurrent;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Time;

/// <summary>
/// Steps frame tasks on the UI thread. A cancelled task (its node was hidden) is resumed once more at each of
/// its waits, in the next task step, with a cancellation: it ends without its remaining steps, yet its clean-up
/// runs. A task that went on off the UI thread comes back to it at its next frame wait.
/// </summary>
public sealed class FrameScheduler
{
    private readonly FrameClock clock;
    private readonly DevLog log;
    private readonly UiThread uiThread;
    private readonly List<(FrameTask Task, double Due, Action Step)> waiting = [];
    private readonly ConcurrentQueue<(FrameTask Task, Action Step)> offThreadDone = new();
    private readonly ConcurrentQueue<Action> sent = new();
    private volatile bool shutDown;
    private readonly List<(double Due, Action Action)> timers = [];
    private readonly HashSet<FrameTask> live = [];

    // Kept between frames, so resuming tasks and timers allocates nothing per frame.
    private readonly List<(FrameTask Task, double Due, Action Step)> dueSteps = [];
    private readonly List<Action> dueTimers = [];

    public FrameScheduler(FrameClock clock, DevLog log, UiThread? uiThread = null)
    {
        this.clock = clock;
        this.log = log;
        this.uiThread = uiThread ?? new UiThread();
    }

    internal UiThread UiThread => uiThread;

    /// <summary>Raised from any thread when off-thread work finishes, so an idle host can wake up.</summary>
    public event Action? WorkArrived;

    /// <summary>True while any task waits on a frame, a delay, a timer or off-thread work.</summary>
    public bool HasPendingWork => live.Count > 0 || timers.Count > 0 || !offThreadDone.IsEmpty || !sent.IsEmpty;

    public FrameTask Start(Component owner, Func<FrameTaskContext, Task> routine)
    {
        uiThread.Check("A frame task was started");
        var task = new FrameTask(owner, this);
        live.Add(task);
        var context = new FrameTaskContext(this, task);
        RunStep(task, () => Observe(task, routine(context)));
        return task;
    }

    /// <summary>Runs an action after a delay in frame-clock seconds, independent of any node.</summary>
    public void After(double seconds, Action action)
    {
        uiThread.Check("A timed action was added");
        timers.Add((clock.Time + seconds, action));
    }

    internal void ResumeNextFrame(FrameTask task, Action step)
    {
        if (!uiThread.IsCurrent)
        {
            // Awaited after ConfigureAwait(false): the step queue is the one list safe from any thread.
            Post(task, step);
            return;
        }

        waiting.Add((task, double.NegativeInfinity, step));
    }

    internal void ResumeAfter(FrameTask task, double seconds, Action step)
    {
        if (!uiThread.IsCurrent)
        {
            Post(task, () => ResumeAfter(task, seconds, step));
            return;
        }

        waiting.Add((task, clock.Time + seconds - 1e-6, step));
    }

    /// <summary>Resumes the task once the work is done, or at once (with a cancellation) when the task is cancelled first.</summary>
    internal void ResumeWhenDone<T>(FrameTask task, Task<T> work, Action step)
    {
        var once = new OnceStep(step);
        var registration = task.Token.Register(() => Post(task, once.Run));
        work.ContinueWith(
            _ =>
            {
                registration.Dispose();
                Post(task, once.Run);
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    /// <summary>Runs a step on the UI thread from another thread and waits for it; inline on the UI thread.</summary>
    internal void Send(FrameTask task, Action step)
    {
        if (uiThread.IsCurrent)
        {
            step();
            return;
        }

        ObjectDisposedException.ThrowIf(shutDown, this);
        using var done = new ManualResetEventSlim();
        Exception? failure = null;

        // Run even if the task has ended meanwhile: the sender waits for it.
        sent.Enqueue(() =>
        {
            try
            {
                step();
            }
            catch (Exception ex)
            {
                failure = ex;
            }
            finally
            {
                done.Set();
            }
        });
        WorkArrived?.Invoke();
        done.Wait();
        if (failure is not null)
        {
            throw new InvalidOperationException("A step sent to the UI thread failed.", failure);
        }
    }

    /// <summary>
    /// Ends the scheduler with its scene: timers are dropped, and the cancelled tasks take their last step so their
    /// clean-up runs. A step sent from another thread afterwards fails instead of waiting for a frame that never comes.
    /// </summary>
    internal void Shutdown()
    {
        timers.Clear();
        Step();
        shutDown = true;
        while (sent.TryDequeue(out var send))
        {
            send();
        }
    }

    /// <summary>A cancelled task's waits are due at once, so it resumes in the next task step and ends.</summary>
    internal void WindDown(FrameTask task)
    {
        for (var i = 0; i < waiting.Count; i++)
        {
            if (waiting[i].Task == task)
            {
                waiting[i] = waiting[i] with { Due = double.NegativeInfinity };
            }
        }
    }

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
        uiThread.Check("The frame's task step ran");
        while (sent.TryDequeue(out var send))
        {
            send();
        }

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

        waiting.RemoveAll(w => w.Task.IsCompleted);
    }

    private void RunStep(FrameTask task, Action step)
    {
        if (task.IsCompleted)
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
        if (routine.IsFaulted && !task.IsCancellationRequested)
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
