namespace Baithak.Runtime.Time;

/// <summary>
/// Brings every await inside a frame task back to the UI thread, in a later frame's task step,
/// and drops it if the task has ended meanwhile.
/// </summary>
internal sealed class FrameSynchronizationContext : SynchronizationContext
{
    private readonly FrameScheduler scheduler;
    private readonly FrameTask task;

    public FrameSynchronizationContext(FrameScheduler scheduler, FrameTask task)
    {
        this.scheduler = scheduler;
        this.task = task;
    }

    public override void Post(SendOrPostCallback d, object? state) => scheduler.Post(task, () => d(state));

    /// <summary>Runs the callback on the UI thread and waits for it: inline there, queued from any other thread.</summary>
    public override void Send(SendOrPostCallback d, object? state) => scheduler.Send(task, () => d(state));

    public override SynchronizationContext CreateCopy() => this;
}
