using Baithak.Server.Hosting;
using Baithak.Server.Storage;

namespace Baithak.Server.Security;

/// <summary>
/// Decides one sign-in attempt from the counters it falls under and counts it, before any password
/// is checked. Every attempt of a pair (worker id, address) counts; after the free ones each needs a
/// wait that doubles up to a cap. Attempts on an id, and from an address, are limited per fixed window;
/// a pair whose worker has signed in from that address before is let through those two limits. An
/// attempt with the key of a device the worker signed in from before falls under that device's limit only.
/// Only wrong passwords spend the address's limit: an attempt holds a place in it while its password is
/// checked and gives it back when the password is right.
/// </summary>
public sealed class SignInRules(ServerOptions options)
{
    /// <summary>A pair left alone this long starts again from nothing.</summary>
    public static readonly TimeSpan PairQuietReset = TimeSpan.FromDays(1);

    /// <summary>A place held longer than any password check takes belonged to an instance that stopped.</summary>
    public static readonly TimeSpan PendingLifetime = TimeSpan.FromMinutes(2);

    public SignInAttempt Decide(long now, SignInCounter pair, SignInCounter? id, SignInCounter? address)
    {
        if (pair.NextAllowed > now)
            return Refused(pair.NextAllowed - now, id is null);
        var window = (long)options.FailedSignInWindow.TotalMilliseconds;
        if (id is not null && WindowWait(id, now, window, options.MaxFailedSignInsPerId) is { } idWait)
            return Refused(idWait, false);
        if (address is not null)
        {
            if (address.PendingUntil <= now)
                address.Pending = 0;
            if (address.WindowStart + window <= now)
            {
                // Attempts still being checked keep their places in the new window.
                address.WindowStart = now;
                address.Count = address.Pending;
            }
            var limit = options.MaxFailedSignInsPerAddress;
            if (limit > 0 && address.Count >= limit)
            {
                if (address.Count - address.Pending >= limit)
                    return Refused(address.WindowStart + window - now, false);
                return new SignInAttempt(null, false) { Busy = true };
            }
        }

        if (pair.UpdatedAt + (long)PairQuietReset.TotalMilliseconds <= now)
            pair.Count = 0;
        pair.Count++;
        pair.UpdatedAt = now;
        var delay = PairDelay(pair.Count);
        pair.NextAllowed = delay > 0 ? now + delay : 0;
        if (id is not null)
            CountInWindow(id, now, window);
        if (address is not null)
        {
            address.Count++;
            address.Pending++;
            address.PendingUntil = now + (long)PendingLifetime.TotalMilliseconds;
            address.UpdatedAt = now;
        }
        return new SignInAttempt(null, id is null);
    }

    /// <summary>An attempt with the key of a known device: that device's failures are limited per window like an id's.</summary>
    public SignInAttempt DecideDevice(long now, SignInCounter device)
    {
        var window = (long)options.FailedSignInWindow.TotalMilliseconds;
        if (WindowWait(device, now, window, options.MaxFailedSignInsPerId) is { } wait)
            return Refused(wait, false) with { FromKnownDevice = true };
        CountInWindow(device, now, window);
        return new SignInAttempt(null, false) { FromKnownDevice = true };
    }

    /// <summary>Milliseconds to wait before the attempt after the given number: nothing for the free ones, then 1 s, 2 s, 4 s... up to the cap.</summary>
    public long PairDelay(int attempts)
    {
        var beyond = attempts - options.FreeSignInsPerPair;
        if (beyond <= 0)
            return 0;
        var cap = (long)options.MaxSignInDelay.TotalMilliseconds;
        return beyond > 30 ? cap : Math.Min(cap, 1000L << (beyond - 1));
    }

    private static void CountInWindow(SignInCounter counter, long now, long window)
    {
        if (counter.WindowStart + window <= now)
        {
            counter.WindowStart = now;
            counter.Count = 0;
        }
        counter.Count++;
        counter.UpdatedAt = now;
    }

    private static long? WindowWait(SignInCounter counter, long now, long window, int limit)
    {
        if (limit <= 0 || counter.WindowStart + window <= now || counter.Count < limit)
            return null;
        return counter.WindowStart + window - now;
    }

    private static SignInAttempt Refused(long milliseconds, bool known) =>
        new(TimeSpan.FromMilliseconds(Math.Max(milliseconds, 1000)), known);

    public static string PairKey(string workerId, string address) => "pair:" + Cut(workerId) + "|" + address;

    public static string IdKey(string workerId) => "id:" + Cut(workerId);

    public static string AddressKey(string address) => "ip:" + address;

    public static string DeviceKey(string workerId, string keyHash) => "device:" + Cut(workerId) + "|" + keyHash;

    /// <summary>Ids longer than any stored one cannot match a worker; cutting them keeps the keys bounded.</summary>
    public static string Cut(string workerId) => workerId.Length > BaithakDb.IdLength ? workerId[..BaithakDb.IdLength] : workerId;
}
