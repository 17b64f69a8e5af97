namespace Baithak.Server.Security;

/// <summary>
/// Wakes, one at a time, the attempts of this instance that wait for a place in an address's limit when an
/// attempt from that address is resolved. Attempts of other instances are seen by polling.
/// </summary>
public sealed class SignInWakeups
{
    private readonly Dictionary<string, Waiters> byKey = new(StringComparer.Ordinal);

    /// <summary>Waits until <see cref="Pulse"/> for the key, or the timeout.</summary>
    public async Task WaitAsync(string key, TimeSpan timeout, CancellationToken cancellationToken)
    {
        Waiters waiters;
        lock (byKey)
        {
            if (!byKey.TryGetValue(key, out waiters!))
                byKey[key] = waiters = new Waiters();
            waiters.Count++;
        }
        try
        {
            await waiters.Signal.WaitAsync(timeout, cancellationToken);
        }
        finally
        {
            lock (byKey)
            {
                if (--waiters.Count == 0)
                {
                    byKey.Remove(key);
                    waiters.Signal.Dispose();
                }
            }
        }
    }

    /// <summary>Lets one waiter of the key look again; nothing when none waits.</summary>
    public void Pulse(string key)
    {
        lock (byKey)
        {
            if (byKey.TryGetValue(key, out var waiters) && waiters.Signal.CurrentCount < waiters.Count)
                waiters.Signal.Release();
        }
    }

    private sealed class Waiters
    {
        public SemaphoreSlim Signal { get; } = new(0);

        public int Count { get; set; }
    }
}
