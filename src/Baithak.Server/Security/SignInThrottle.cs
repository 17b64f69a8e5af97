using System.Collections.Concurrent;
using Baithak.Server.Hosting;
using Baithak.Server.Storage;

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
        var byId = Wait(IdKey(workerId), options.MaxFailedSignInsPerId, now);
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
        failures.GetOrAdd(IdKey(workerId), _ => new FailureLog()).Add(now, options.FailedSignInWindow);
        failures.GetOrAdd("ip:" + address, _ => new FailureLog()).Add(now, options.FailedSignInWindow);
    }

    /// <summary>A correct sign-in clears the id's count; the address's count stays, so one known account cannot reset it.</summary>
    public void RecordSuccess(string workerId) => failures.TryRemove(IdKey(workerId), out _);

    /// <summary>Ids longer than any stored one cannot match a worker; cutting them keeps a flood of huge ids from filling memory.</summary>
    private static string IdKey(string workerId) =>
        "id:" + (workerId.Length > BaithakDb.IdLength ? workerId[..BaithakDb.IdLength] : workerId);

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
}
