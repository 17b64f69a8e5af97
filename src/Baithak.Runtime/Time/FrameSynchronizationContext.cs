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

    public override void Send(SendOrPostCallback d, object? state) => d(state);

    public override SynchronizationContext CreateCopy() => this;
}
