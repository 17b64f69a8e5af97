using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Time;

/// <summary>
/// A running frame task. A cancelled task takes no further steps of its own: each of its waits ends with
/// <see cref="OperationCanceledException"/> in the next task step, so its finally blocks and usings run.
/// </summary>
public sealed class FrameTask
{
    private readonly FrameScheduler scheduler;
    private readonly CancellationTokenSource cancel = new();

    internal FrameTask(Component owner, FrameScheduler scheduler)
    {
        Owner = owner;
        this.scheduler = scheduler;
        Context = new FrameSynchronizationContext(scheduler, this);
    }

    public Component Owner { get; }

    /// <summary>Neither ended nor cancelled.</summary>
    public bool IsAlive { get; private set; } = true;

    public bool IsCompleted { get; internal set; }

    /// <summary>Cancelled when the task is; pass it to off-thread work so that work stops too.</summary>
    public CancellationToken Token => cancel.Token;

    public bool IsCancellationRequested => cancel.IsCancellationRequested;

    /// <summary>Brings the task's awaits back to the frame loop; one per task, set while each of its steps runs.</summary>
    internal SynchronizationContext Context { get; }

    /// <summary>Ends the task: its waits end with a cancellation in the next task step, none of them as planned.</summary>
    public void Cancel()
    {
        if (!IsAlive)
        {
            return;
        }

        IsAlive = false;
        cancel.Cancel();
        scheduler.WindDown(this);
    }

    /// <summary>Throws the task's cancellation once it is cancelled; the frame awaitables call it as they resume.</summary>
    internal void ThrowIfCancelled() => cancel.Token.ThrowIfCancellationRequested();

    internal void Finish()
    {
        if (IsCompleted)
        {
            return;
        }

        IsCompleted = true;
        IsAlive = false;
        scheduler.Forget(this);
        Owner.ForgetTask(this);
    }
}
