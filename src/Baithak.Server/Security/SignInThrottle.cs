using Baithak.Server.Hosting;
using Baithak.Server.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Security;

/// <summary>
/// Counts sign-in attempts in the database, so every instance on it sees the same counts, and counts
/// each attempt in one transaction before its password is checked, so concurrent attempts cannot
/// slip past a limit while the slow hash runs. The rules are in <see cref="SignInRules"/>.
/// </summary>
public sealed class SignInThrottle(IServiceScopeFactory scopes, SignInRules rules, ServerOptions options)
{
    private static readonly TimeSpan PruneEvery = TimeSpan.FromMinutes(10);
    private static readonly TimeSpan KnownAddressKept = TimeSpan.FromDays(180);
    private long nextPrune;

    /// <summary>Counts an attempt of the id from the address and tells whether its password may be checked.</summary>
    public async Task<SignInAttempt> BeginAsync(string workerId, string address, CancellationToken cancellationToken)
    {
        var now = options.Time.GetUtcNow().ToUnixTimeMilliseconds();
        await using var scope = scopes.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
        await PruneIfDueAsync(db, now, cancellationToken);
        var id = SignInRules.Cut(workerId);
        // On SQLite this transaction takes the write lock at once; on PostgreSQL the rows are locked below.
        await using var transaction = await db.Database.BeginTransactionAsync(cancellationToken);
        var known = await db.KnownSignInAddresses.AnyAsync(k => k.WorkerId == id && k.Address == address, cancellationToken);
        var keys = known
            ? new[] { SignInRules.PairKey(id, address) }
            : new[] { SignInRules.PairKey(id, address), SignInRules.IdKey(id), SignInRules.AddressKey(address) };
        var counters = await LockAsync(db, keys, now, cancellationToken);
        // Read the time again once the rows are held: an attempt that began earlier but waited for the
        // lock must not see the previous holder's times as lying in its future.
        now = options.Time.GetUtcNow().ToUnixTimeMilliseconds();
        var attempt = rules.Decide(
            now,
            counters[keys[0]],
            known ? null : counters[keys[1]],
            known ? null : counters[keys[2]]);
        await db.SaveChangesAsync(cancellationToken);
        await transaction.CommitAsync(cancellationToken);
        return attempt;
    }

    /// <summary>
    /// A right password: the pair and the id start again, the address is remembered for the worker,
    /// and the attempt no longer counts against the address (many workers share one office's address).
    /// </summary>
    public async Task SucceededAsync(string workerId, string address, SignInAttempt attempt, CancellationToken cancellationToken)
    {
        var now = options.Time.GetUtcNow().ToUnixTimeMilliseconds();
        workerId = SignInRules.Cut(workerId);
        await using var scope = scopes.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
        var pairKey = SignInRules.PairKey(workerId, address);
        var idKey = SignInRules.IdKey(workerId);
        await db.SignInCounters.Where(c => c.Key == pairKey || c.Key == idKey).ExecuteDeleteAsync(cancellationToken);
        if (!attempt.FromKnownAddress)
        {
            var addressKey = SignInRules.AddressKey(address);
            await db.SignInCounters.Where(c => c.Key == addressKey && c.Count > 0)
                .ExecuteUpdateAsync(s => s.SetProperty(c => c.Count, c => c.Count - 1), cancellationToken);
        }
        await db.Database.ExecuteSqlAsync(
            $"""
            INSERT INTO known_sign_in_addresses ("WorkerId", "Address", "LastSignIn") VALUES ({workerId}, {address}, {now})
            ON CONFLICT ("WorkerId", "Address") DO UPDATE SET "LastSignIn" = excluded."LastSignIn"
            """,
            cancellationToken);
    }

    /// <summary>The counters of the keys, made when missing, locked for this transaction in key order (no deadlock between instances).</summary>
    private static async Task<Dictionary<string, SignInCounter>> LockAsync(BaithakDb db, string[] keys, long now, CancellationToken cancellationToken)
    {
        var counters = new Dictionary<string, SignInCounter>(StringComparer.Ordinal);
        foreach (var key in keys.Order(StringComparer.Ordinal))
        {
            await db.Database.ExecuteSqlAsync(
                $"""
                INSERT INTO sign_in_counters ("Key", "Count", "WindowStart", "NextAllowed", "UpdatedAt") VALUES ({key}, 0, {now}, 0, {now})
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
        await db.SignInCounters.Where(c => c.UpdatedAt < quiet && c.NextAllowed < now).ExecuteDeleteAsync(cancellationToken);
        var forgotten = now - (long)KnownAddressKept.TotalMilliseconds;
        await db.KnownSignInAddresses.Where(k => k.LastSignIn < forgotten).ExecuteDeleteAsync(cancellationToken);
    }
}
