/*
 * Stores supervisors and the links that say which workers and blocks each one covers. Every
 * writing method works in a service scope of its own and saves before it returns. The two
 * assignment methods follow one pattern: check the supervisor, check that all ids exist, read the
 * links already there, then delete those or add the missing ones. One unknown id throws
 * ArgumentException before anything is written. Their answer counts changed links, so repeating a
 * call changes nothing and gives 0.
 */
using System.Security.Cryptography;
using Baithak.Server.Admin;
using Baithak.Server.Security;
using Baithak.Server.Storage;
using Baithak.Server.Supervision.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Supervision.Accounts;

/// <summary>Adds supervisors, resets their passwords and assigns workers to them.</summary>
public sealed class SupervisorAccounts(IServiceScopeFactory scopes, WorkerPasswordHasher hasher, TimeProvider time)
{
    public const int MinPasswordLength = 8;

    /// <summary>Adds a supervisor or, when the name exists, sets its display name, password and role; earlier sessions end.</summary>
    public async Task AddAsync(string id, string displayName, string password, bool organisationWide, CancellationToken cancellationToken = default)
    {
        // All input is checked before a scope is opened, so a refused name or short password never
        // reaches the database.
        FieldDirectory.CheckId(id, "supervisor name");
        FieldDirectory.CheckText(displayName, "display name");
        if (password.Length < MinPasswordLength)
            throw new ArgumentException($"The password must hold at least {MinPasswordLength} characters.");
        await using var scope = scopes.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
        var supervisor = await db.Set<Supervisor>().FirstOrDefaultAsync(s => s.Id == id, cancellationToken);
        if (supervisor is null)
        {
            // Only a new supervisor gets an id and a creation time; an existing one keeps both.
            // The assignments below serve either case, since a loaded row is tracked and needs no
            // Add.
            supervisor = new Supervisor { Id = id, CreatedAt = time.GetUtcNow() };
            db.Set<Supervisor>().Add(supervisor);
        }
        supervisor.DisplayName = displayName;
        supervisor.PasswordHash = hasher.Hash(password);
        supervisor.OrganisationWide = organisationWide;
        // The stamp changes on every call, even when only the display name or role differs, and
        // that is what ends the earlier sessions.
        supervisor.SecurityStamp = NewStamp();
        await db.SaveChangesAsync(cancellationToken);
    }

    /// <summary>Assigns workers to a supervisor (or, with <paramref name="remove"/>, takes them away); answers how many changed.</summary>
    public async Task<int> AssignAsync(string supervisorId, IReadOnlyCollection<string> workerIds, bool remove = false, CancellationToken cancellationToken = default)
    {
        await using var scope = scopes.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
        if (!await db.Set<Supervisor>().AnyAsync(s => s.Id == supervisorId, cancellationToken))
            throw new ArgumentException($"There is no supervisor {supervisorId}.");
        // An id given twice must count once, or two links with the same supervisor and worker
        // would be added below. The comparison is ordinal, so case matters.
        var ids = workerIds.Distinct(StringComparer.Ordinal).ToList();
        var known = await db.Workers.Where(w => ids.Contains(w.Id)).Select(w => w.Id).ToListAsync(cancellationToken);
        // This check also guards removal: one mistyped id stops the whole call, and the message
        // names all the unknown ones.
        var unknown = ids.Except(known, StringComparer.Ordinal).ToList();
        if (unknown.Count > 0)
            throw new ArgumentException($"There is no worker {string.Join(", ", unknown)}.");
        // Both directions start from the links that exist. Asked for w1, w2 and w3 with only w1
        // linked, an assignment adds two and answers 2, while a removal deletes one and answers 1.
        var assigned = await db.Set<SupervisorWorker>()
            .Where(a => a.SupervisorId == supervisorId && ids.Contains(a.WorkerId))
            .Select(a => a.WorkerId).ToListAsync(cancellationToken);
        if (remove)
        {
            // The delete runs at once as a single statement, without SaveChangesAsync. The number
            // answered comes from the links read just before it.
            await db.Set<SupervisorWorker>().Where(a => a.SupervisorId == supervisorId && ids.Contains(a.WorkerId)).ExecuteDeleteAsync(cancellationToken);
            return assigned.Count;
        }
        var added = ids.Except(assigned, StringComparer.Ordinal).ToList();
        db.Set<SupervisorWorker>().AddRange(added.Select(w => new SupervisorWorker { SupervisorId = supervisorId, WorkerId = w }));
        await db.SaveChangesAsync(cancellationToken);
        return added.Count;
    }

    /// <summary>Assigns whole blocks to a supervisor (or takes them away); answers how many changed.</summary>
    public async Task<int> AssignBlocksAsync(string supervisorId, IReadOnlyCollection<string> blockIds, bool remove = false, CancellationToken cancellationToken = default)
    {
        await using var scope = scopes.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
        if (!await db.Set<Supervisor>().AnyAsync(s => s.Id == supervisorId, cancellationToken))
            throw new ArgumentException($"There is no supervisor {supervisorId}.");
        // Trimming comes before Distinct, so "B1" and " B1" become one id. AssignAsync does not
        // trim, and relies on its caller for that.
        var ids = blockIds.Select(b => b.Trim()).Distinct(StringComparer.Ordinal).ToList();
        var known = await db.Blocks.Where(b => ids.Contains(b.Id)).Select(b => b.Id).ToListAsync(cancellationToken);
        var unknown = ids.Except(known, StringComparer.Ordinal).ToList();
        if (unknown.Count > 0)
            throw new ArgumentException($"There is no block {string.Join(", ", unknown)}.");
        // From here the steps match AssignAsync, on the block links; a change to one method
        // usually belongs in the other too.
        var assigned = await db.Set<SupervisorBlock>()
            .Where(a => a.SupervisorId == supervisorId && ids.Contains(a.BlockId))
            .Select(a => a.BlockId).ToListAsync(cancellationToken);
        if (remove)
        {
            await db.Set<SupervisorBlock>().Where(a => a.SupervisorId == supervisorId && ids.Contains(a.BlockId)).ExecuteDeleteAsync(cancellationToken);
            return assigned.Count;
        }
        var added = ids.Except(assigned, StringComparer.Ordinal).ToList();
        // One row stands for the whole block, and no rows are written for its workers. That is how
        // workers who join the block later can be covered without a new assignment.
        db.Set<SupervisorBlock>().AddRange(added.Select(b => new SupervisorBlock { SupervisorId = supervisorId, BlockId = b }));
        await db.SaveChangesAsync(cancellationToken);
        return added.Count;
    }

    /// <summary>
    /// Gives 32 hexadecimal digits from 16 random bytes of the cryptographic generator, so a new
    /// stamp will not practically repeat an old one.
    /// </summary>
    public static string NewStamp() => Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
}
