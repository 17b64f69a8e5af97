using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Time;

/// <summary>A running frame task; cancelled tasks never resume.</summary>
public sealed class FrameTask
{
    private readonly FrameScheduler scheduler;

    internal FrameTask(Component owner, FrameScheduler scheduler)
    {
        Owner = owner;
        this.scheduler = scheduler;
        Context = new FrameSynchronizationContext(scheduler, this);
    }

    public Component Owner { get; }

    public bool IsAlive { get; private set; } = true;

    public bool IsCompleted { get; internal set; }

    /// <summary>Brings the task's awaits back to the frame loop; one per task, set while each of its steps runs.</summary>
    internal SynchronizationContext Context { get; }

    /// <summary>Ends the task; none of its remaining steps run.</summary>
    public void Cancel()
    {
        IsAlive = false;
        scheduler.Forget(this);
    }

    internal void Finish()
    {
        IsCompleted = true;
        IsAlive = false;
        scheduler.Forget(this);
        Owner.ForgetTask(this);
    }
}
