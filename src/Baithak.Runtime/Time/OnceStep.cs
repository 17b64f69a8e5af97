namespace Baithak.Runtime.Time;

/// <summary>A resumption that may be asked for twice (the work ended, the task was cancelled) and runs once.</summary>
internal sealed class OnceStep(Action step)
{
    private int ran;

    public void Run()
    {
        if (Interlocked.Exchange(ref ran, 1) == 0)
        {
            step();
        }
    }
}
