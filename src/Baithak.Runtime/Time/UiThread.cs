using System.Diagnostics;

namespace Baithak.Runtime.Time;

/// <summary>
/// The thread a scene runs its frames on. The scene, its frame tasks and its nodes are changed there only;
/// debug builds check it where they change, so a change from a pool thread fails where it is made, not later
/// in a list. The thread is taken again at the start of each frame: a test may drive one host from one
/// thread and then, after an await, from another, never from two at once.
/// </summary>
public sealed class UiThread
{
    private volatile int id = Environment.CurrentManagedThreadId;

    public bool IsCurrent => Environment.CurrentManagedThreadId == id;

    /// <summary>Makes the calling thread the UI thread; the frame loop calls it as each frame begins.</summary>
    public void Claim() => id = Environment.CurrentManagedThreadId;

    /// <exception cref="InvalidOperationException">Called off the UI thread (debug builds only).</exception>
    [Conditional("DEBUG")]
    public void Check(string change)
    {
        if (!IsCurrent)
        {
            throw new InvalidOperationException($"{change} off the UI thread (thread {Environment.CurrentManagedThreadId}); post it to the frame loop instead.");
        }
    }
}
