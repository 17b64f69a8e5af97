using System.Collections.Concurrent;
using Baithak.Server.Hosting;

namespace Baithak.Server.Security;

/// <summary>
/// Counts failed sign-ins per worker id and per client address in a sliding window and refuses
/// further attempts once either count reaches its limit, until enough failures have aged out.
/// </summary>
public sealed class SignInThrottle(ServerOptions options)
{
    private const int MaxTrackedKeys = 100_000;
    private readonly ConcurrentDictionary<string, FailureLog> failures = new(StringComparer.Ordinal);

    /// <summary>The wait before another attempt may be made, or null when attempts are allowed.</summary>
    public TimeSpan? RetryAfter(string workerId, string address)
    {
        var now = options.Time.GetUtcNow();
        var byId = Wait("id:" + workerId, options.MaxFailedSignInsPerId, now);
        var byAddress = Wait("ip:" + address, options.MaxFailedSignInsPerAddress, now);
        if (byId is null)
            return byAddress;
        if (byAddress is null)
            return byId;
        return byId > byAddress ? byId : byAddress;
    }

    public void RecordFailure(string workerId, string address)
    {
        var now = options.Time.GetUtcNow();
        if (failures.Count > MaxTrackedKeys)
            Prune(now);
        failures.GetOrAdd("id:" + workerId, _ => new FailureLog()).Add(now, options.FailedSignInWindow);
        failures.GetOrAdd("ip:" + address, _ => new FailureLog()).Add(now, options.FailedSignInWindow);
    }

    /// <summary>A correct sign-in clears the id's count; the address's count stays, so one known account cannot reset it.</summary>
    public void RecordSuccess(string workerId) => failures.TryRemove("id:" + workerId, out _);

    private TimeSpan? Wait(string key, int limit, DateTimeOffset now)
    {
        if (limit <= 0 || !failures.TryGetValue(key, out var log))
            return null;
        return log.WaitBeforeNext(now, options.FailedSignInWindow, limit);
    }

    private void Prune(DateTimeOffset now)
    {
        foreach (var (key, log) in failures)
        {
            if (log.IsEmpty(now, options.FailedSignInWindow))
                failures.TryRemove(key, out _);
        }
    }

    private sealed class FailureLog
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
}
