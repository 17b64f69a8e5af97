namespace Baithak.Runtime.Scenes;

/// <summary>
/// Work handed to the aside lane's few workers that the thread needing its result does itself when no worker has
/// begun it, so a thread waiting for it never waits behind the queue (and the pool cannot starve on such waits).
/// </summary>
internal sealed class AsideWork<T> : IAsideItem
{
    private readonly Func<T> work;
    private readonly TaskCompletionSource<T> result = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int begun;

    private AsideWork(Func<T> work)
    {
        this.work = work;
    }

    public static AsideWork<T> Start(Func<T> work)
    {
        var aside = new AsideWork<T>(work);
        AsideLane.Queue(aside);
        return aside;
    }

    /// <summary>The result, doing the work here if no worker has begun it; the work's exception is thrown here.</summary>
    public T Take()
    {
        Run();
        return result.Task.GetAwaiter().GetResult();
    }

    void IAsideItem.Run() => Run();

    private void Run()
    {
        if (Interlocked.Exchange(ref begun, 1) != 0)
        {
            return;
        }

        try
        {
            result.SetResult(work());
        }
        catch (Exception ex)
        {
            result.SetException(ex);
        }
    }
}
