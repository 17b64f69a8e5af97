using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Baithak.Server.Hosting;
using Baithak.Server.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Security;

/// <summary>
/// Counts sign-in attempts in the database, so every instance on it sees the same counts, and counts
/// each attempt in one transaction before its password is checked, so concurrent attempts cannot
/// slip past a limit while the slow hash runs. The rules are in <see cref="SignInRules"/>. Every
/// attempt begun is ended by <see cref="SucceededAsync"/> or <see cref="FailedAsync"/>.
/// </summary>
public sealed class SignInThrottle(IServiceScopeFactory scopes, SignInRules rules, SignInWakeups wakeups, ServerOptions options)
{
    private static readonly TimeSpan PruneEvery = TimeSpan.FromMinutes(10);
    private static readonly TimeSpan KnownAddressKept = TimeSpan.FromDays(180);
    private static readonly TimeSpan LookAgainAfter = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan BusyPatience = TimeSpan.FromSeconds(30);
    private long nextPrune;

    /// <summary>The stored form of a device key: its SHA-256 in hex (the key is a secret of the device).</summary>
    public static string HashDeviceKey(string deviceKey) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(deviceKey)));

    /// <summary>
    /// Counts an attempt of the id from the address (and the device, when its key came along) and tells
    /// whether its password may be checked. While the address's limit is full of attempts still being
    /// checked, waits for their outcome instead of refusing: a right one gives its place back.
    /// </summary>
    public Task<SignInAttempt> BeginAsync(string workerId, string address, CancellationToken cancellationToken) =>
        BeginAsync(workerId, address, null, cancellationToken);

    public async Task<SignInAttempt> BeginAsync(string workerId, string address, string? deviceKey, CancellationToken cancellationToken)
    {
        var deviceHash = deviceKey is null ? null : HashDeviceKey(deviceKey);
        var waited = Stopwatch.StartNew();
        var hasWaited = false;
        while (true)
        {
            var attempt = await TryBeginAsync(workerId, address, deviceHash, cancellationToken);
            if (!attempt.Busy)
            {
                // A waiter that took no place passes its wake-up on to the next one.
                if (hasWaited && attempt.AddressKey is null)
                    wakeups.Pulse(SignInRules.AddressKey(address));
                return attempt with { DeviceKeyHash = deviceHash };
            }
            if (waited.Elapsed > BusyPatience)
                return new SignInAttempt(TimeSpan.FromSeconds(5), false) { DeviceKeyHash = deviceHash };
            hasWaited = true;
            await wakeups.WaitAsync(SignInRules.AddressKey(address), LookAgainAfter, cancellationToken);
        }
    }

    private async Task<SignInAttempt> TryBeginAsync(string workerId, string address, string? deviceHash, CancellationToken cancellationToken)
    {
        var now = options.Time.GetUtcNow().ToUnixTimeMilliseconds();
        await using var scope = scopes.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
        await PruneIfDueAsync(db, now, cancellationToken);
        var id = SignInRules.Cut(workerId);
        // On SQLite this transaction takes the write lock at once; on PostgreSQL the rows are locked below.
        await using var transaction = await db.Database.BeginTransactionAsync(cancellationToken);
        SignInAttempt attempt;
        if (deviceHash is not null && await db.KnownSignInDevices.AnyAsync(k => k.WorkerId == id && k.KeyHash == deviceHash, cancellationToken))
        {
            var deviceKey = SignInRules.DeviceKey(id, deviceHash);
            var device = await LockAsync(db, [deviceKey], now, cancellationToken);
            now = options.Time.GetUtcNow().ToUnixTimeMilliseconds();
            attempt = rules.DecideDevice(now, device[deviceKey]);
        }
        else
        {
            var known = await db.KnownSignInAddresses.AnyAsync(k => k.WorkerId == id && k.Address == address, cancellationToken);
            var keys = known
                ? new[] { SignInRules.PairKey(id, address) }
                : new[] { SignInRules.PairKey(id, address), SignInRules.IdKey(id), SignInRules.AddressKey(address) };
            var counters = await LockAsync(db, keys, now, cancellationToken);
            // Read the time again once the rows are held: an attempt that began earlier but waited for the
            // lock must not see the previous holder's times as lying in its future.
            now = options.Time.GetUtcNow().ToUnixTimeMilliseconds();
            attempt = rules.Decide(
                now,
                counters[keys[0]],
                known ? null : counters[keys[1]],
                known ? null : counters[keys[2]]);
            if (attempt.Allowed && !attempt.Busy && !known)
                attempt = attempt with { AddressKey = keys[2] };
        }
        await db.SaveChangesAsync(cancellationToken);
        await transaction.CommitAsync(cancellationToken);
        return attempt;
    }

    /// <summary>
    /// A right password. From a known device only that device's count starts again (someone guessing
    /// the worker's number keeps the waits they earned). Otherwise the pair and the id start again, the
    /// address is remembered for the worker, and the attempt gives its place in the address's limit back
    /// (many workers share one office's address). A device key that came along is remembered.
    /// </summary>
    public async Task SucceededAsync(string workerId, string address, SignInAttempt attempt, CancellationToken cancellationToken)
    {
        var now = options.Time.GetUtcNow().ToUnixTimeMilliseconds();
        workerId = SignInRules.Cut(workerId);
        await using var scope = scopes.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
        if (attempt.FromKnownDevice && attempt.DeviceKeyHash is { } known)
        {
            var deviceKey = SignInRules.DeviceKey(workerId, known);
            await db.SignInCounters.Where(c => c.Key == deviceKey).ExecuteDeleteAsync(cancellationToken);
            await db.KnownSignInDevices.Where(k => k.WorkerId == workerId && k.KeyHash == known)
                .ExecuteUpdateAsync(s => s.SetProperty(k => k.LastSignIn, now), cancellationToken);
            return;
        }
        var pairKey = SignInRules.PairKey(workerId, address);
        var idKey = SignInRules.IdKey(workerId);
        await db.SignInCounters.Where(c => c.Key == pairKey || c.Key == idKey).ExecuteDeleteAsync(cancellationToken);
        if (attempt.AddressKey is { } addressKey)
        {
            await db.SignInCounters.Where(c => c.Key == addressKey)
                .ExecuteUpdateAsync(s => s
                    .SetProperty(c => c.Count, c => c.Count > 0 ? c.Count - 1 : 0)
                    .SetProperty(c => c.Pending, c => c.Pending > 0 ? c.Pending - 1 : 0), cancellationToken);
            wakeups.Pulse(addressKey);
        }
        await db.Database.ExecuteSqlAsync(
            $"""
            INSERT INTO known_sign_in_addresses ("WorkerId", "Address", "LastSignIn") VALUES ({workerId}, {address}, {now})
            ON CONFLICT ("WorkerId", "Address") DO UPDATE SET "LastSignIn" = excluded."LastSignIn"
            """,
            cancellationToken);
        if (attempt.DeviceKeyHash is { } fresh)
        {
            await db.Database.ExecuteSqlAsync(
                $"""
                INSERT INTO known_sign_in_devices ("WorkerId", "KeyHash", "LastSignIn") VALUES ({workerId}, {fresh}, {now})
                ON CONFLICT ("WorkerId", "KeyHash") DO UPDATE SET "LastSignIn" = excluded."LastSignIn"
                """,
                cancellationToken);
        }
    }

    /// <summary>A wrong password (or a check that did not finish): the attempt keeps its count and frees its waiting place.</summary>
    public async Task FailedAsync(SignInAttempt attempt, CancellationToken cancellationToken)
    {
        if (attempt.AddressKey is not { } addressKey)
            return;
        await using var scope = scopes.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
        await db.SignInCounters.Where(c => c.Key == addressKey)
            .ExecuteUpdateAsync(s => s.SetProperty(c => c.Pending, c => c.Pending > 0 ? c.Pending - 1 : 0), cancellationToken);
        wakeups.Pulse(addressKey);
    }

    /// <summary>The counters of the keys, made when missing, locked for this transaction in key order (no deadlock between instances).</summary>
    private static async Task<Dictionary<string, SignInCounter>> LockAsync(BaithakDb db, string[] keys, long now, CancellationToken cancellationToken)
    {
        var counters = new Dictionary<string, SignInCounter>(StringComparer.Ordinal);
        foreach (var key in keys.Order(StringComparer.Ordinal))
        {
            await db.Database.ExecuteSqlAsync(
                $"""
                INSERT INTO sign_in_counters ("Key", "Count", "WindowStart", "NextAllowed", "UpdatedAt", "Pending", "PendingUntil") VALUES ({key}, 0, {now}, 0, {now}, 0, 0)
                ON CONFLICT ("Key") DO NOTHING
                """,
                cancellationToken);
            var counter = db.Database.IsNpgsql()
                ? (await db.SignInCounters.FromSql($"SELECT * FROM sign_in_counters WHERE \"Key\" = {key} FOR UPDATE").ToListAsync(cancellationToken)).Single()
                : await db.SignInCounters.SingleAsync(c => c.Key == key, cancellationToken);
            counters[key] = counter;
        }
        return counters;
    }

    private async Task PruneIfDueAsync(BaithakDb db, long now, CancellationToken cancellationToken)
    {
        var due = Interlocked.Read(ref nextPrune);
        if (now < due || Interlocked.CompareExchange(ref nextPrune, now + (long)PruneEvery.TotalMilliseconds, due) != due)
            return;
        var quiet = now - (long)Math.Max(SignInRules.PairQuietReset.TotalMilliseconds, options.FailedSignInWindow.TotalMilliseconds);
        await db.SignInCounters.Where(c => c.UpdatedAt < quiet && c.NextAllowed < now && c.PendingUntil < now).ExecuteDeleteAsync(cancellationToken);
        var forgotten = now - (long)KnownAddressKept.TotalMilliseconds;
        await db.KnownSignInAddresses.Where(k => k.LastSignIn < forgotten).ExecuteDeleteAsync(cancellationToken);
        await db.KnownSignInDevices.Where(k => k.LastSignIn < forgotten).ExecuteDeleteAsync(cancellationToken);
    }
}
