using System.Runtime.CompilerServices;

namespace Baithak.Runtime.Time;

/// <summary>The awaitables a frame task may wait on: the next frame, a delay, or an off-thread result.</summary>
public sealed class FrameTaskContext
{
    private readonly FrameScheduler scheduler;

    internal FrameTaskContext(FrameScheduler scheduler, FrameTask task)
    {
        this.scheduler = scheduler;
        Task = task;
    }

    public FrameTask Task { get; }

    /// <summary>Cancelled with the task; hand it to off-thread work (an HTTP request) so it stops too.</summary>
    public CancellationToken Token => Task.Token;

    /// <summary>Resumes in the next frame's task step.</summary>
    public FrameAwaitable NextFrame() => new(scheduler, Task, 0, isDelay: false);

    /// <summary>Resumes in the first frame at which the given frame-clock seconds have passed.</summary>
    public FrameAwaitable Delay(double seconds) => new(scheduler, Task, seconds, isDelay: true);

    /// <summary>
    /// Waits for work running off the UI thread (an HTTP transfer) and resumes on the UI thread in a frame's task step.
    /// </summary>
    public OffThreadAwaitable<T> Await<T>(Task<T> work) => new(scheduler, Task, work);
}

public readonly struct FrameAwaitable : INotifyCompletion
{
    private readonly FrameScheduler scheduler;
    private readonly FrameTask task;
    private readonly double seconds;
    private readonly bool isDelay;

    internal FrameAwaitable(FrameScheduler scheduler, FrameTask task, double seconds, bool isDelay)
    {
        this.scheduler = scheduler;
        this.task = task;
        this.seconds = seconds;
        this.isDelay = isDelay;
    }

    public FrameAwaitable GetAwaiter() => this;

    /// <summary>True only for a cancelled task, whose wait ends at once with the cancellation.</summary>
    public bool IsCompleted => task.IsCancellationRequested;

    public void GetResult() => task.ThrowIfCancelled();

    public void OnCompleted(Action continuation)
    {
        if (isDelay)
        {
            scheduler.ResumeAfter(task, seconds, continuation);
        }
        else
        {
            scheduler.ResumeNextFrame(task, continuation);
        }
    }
}

public readonly struct OffThreadAwaitable<T> : INotifyCompletion
{
    private readonly FrameScheduler scheduler;
    private readonly FrameTask task;
    private readonly Task<T> work;

    internal OffThreadAwaitable(FrameScheduler scheduler, FrameTask task, Task<T> work)
    {
        this.scheduler = scheduler;
        this.task = task;
        this.work = work;
    }

    public OffThreadAwaitable<T> GetAwaiter() => this;

    public bool IsCompleted => task.IsCancellationRequested;

    public T GetResult()
    {
        task.ThrowIfCancelled();
        return work.GetAwaiter().GetResult();
    }

    public void OnCompleted(Action continuation)
    {
        scheduler.ResumeWhenDone(task, work, continuation);
    }
}
