namespace Baithak.Server.Security;

/// <summary>The times of recent failed sign-ins of one id or address.</summary>
internal sealed class FailureLog
{
    private readonly Queue<DateTimeOffset> times = new();

    public void Add(DateTimeOffset now, TimeSpan window)
    {
        lock (times)
        {
            Expire(now, window);
            times.Enqueue(now);
        }
    }

    public TimeSpan? WaitBeforeNext(DateTimeOffset now, TimeSpan window, int limit)
    {
        lock (times)
        {
            Expire(now, window);
            if (times.Count < limit)
                return null;
            // Attempts open again once the count in the window falls below the limit.
            var opening = times.ElementAt(times.Count - limit) + window;
            var wait = opening - now;
            return wait > TimeSpan.Zero ? wait : TimeSpan.FromSeconds(1);
        }
    }

    public bool IsEmpty(DateTimeOffset now, TimeSpan window)
    {
        lock (times)
        {
            Expire(now, window);
            return times.Count == 0;
        }
    }

    private void Expire(DateTimeOffset now, TimeSpan window)
    {
        while (times.Count > 0 && times.Peek() + window <= now)
            times.Dequeue();
        // Only the last entries matter for any limit; keep memory bounded under a flood.
        while (times.Count > 1000)
            times.Dequeue();
    }
}
