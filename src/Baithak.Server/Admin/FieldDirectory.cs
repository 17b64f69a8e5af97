/*
 * Writes workers, blocks, groups and customers to the database after checking the values given.
 * Each public method opens its own scope and context, makes its changes and saves them. The
 * internal methods that take a context leave saving to their caller, so several can share one
 * save; LocalServiceDirectory uses EnsureBlocksAsync that way. The group methods look among the
 * context's tracked entities before asking the database, because a query does not return what was
 * added but not yet saved. The check methods throw ArgumentException and touch no database.
 */
using Baithak.Server.Hosting;
using Baithak.Server.Security;
using Baithak.Server.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Admin;

/// <summary>
/// Adds and updates workers, their groups and the groups' customers. Used by the command line,
/// the demo seed and tests. Every id is checked: the app splits its customer key at spaces.
/// </summary>
public sealed class FieldDirectory(IServiceScopeFactory scopes, WorkerPasswordHasher hasher, TimeProvider time, ServerOptions options)
{
    /// <summary>Adds a worker or, when the id exists, sets its user name and password.</summary>
    public async Task AddWorkerAsync(string id, string userName, string password, CancellationToken cancellationToken = default)
    {
        await using var scope = scopes.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
        await UpsertWorkerAsync(db, id, userName, password, cancellationToken);
        await db.SaveChangesAsync(cancellationToken);
    }

    /// <summary>Puts a worker in a block (made when new), or out of any block with null or blank.</summary>
    public async Task SetBlockAsync(string workerId, string? block, CancellationToken cancellationToken = default)
    {
        await using var scope = scopes.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
        var worker = await db.Workers.FirstOrDefaultAsync(w => w.Id == workerId, cancellationToken)
            ?? throw new ArgumentException($"There is no worker {workerId}.");
        // Null, empty and blank all become null, which takes the worker out of its block. " North
        // " becomes "North", so stray spaces do not make a second block.
        var name = string.IsNullOrWhiteSpace(block) ? null : block.Trim();
        if (name is not null)
        {
            CheckBlock(name);
            // A new block is only tracked here; the save below writes it together with the worker
            // that points to it.
            await EnsureBlocksAsync(db, [name], time.GetUtcNow(), cancellationToken);
        }
        worker.BlockId = name;
        await db.SaveChangesAsync(cancellationToken);
    }

    /// <summary>Adds the blocks of the given names that the database lacks; the caller saves.</summary>
    internal static async Task EnsureBlocksAsync(BaithakDb db, IReadOnlyCollection<string> names, DateTimeOffset now, CancellationToken cancellationToken)
    {
        // A name given twice would otherwise be added as two entities with one key, which the
        // context refuses. The comparison is ordinal, so "North" and "north" count as two names.
        var wanted = names.Distinct(StringComparer.Ordinal).ToList();
        var known = new HashSet<string>(StringComparer.Ordinal);
        // Chunks bound the size of each query: 4500 names are looked up in three, of 2000, 2000
        // and 500.
        foreach (var chunk in wanted.Chunk(2000))
            known.UnionWith(await db.Blocks.Where(b => chunk.Contains(b.Id)).Select(b => b.Id).ToListAsync(cancellationToken));
        db.Blocks.AddRange(wanted.Where(n => !known.Contains(n)).Select(n => new Block { Id = n, CreatedAt = now }));
    }

    /// <summary>A block's name: trimmed text of one line, short enough to be a key.</summary>
    internal static void CheckBlock(string name)
    {
        if (name.Length > BaithakDb.BlockLength)
            throw new ArgumentException($"The block name must hold at most {BaithakDb.BlockLength} characters.");
        CheckText(name, "block name");
    }

    /// <summary>Adds or replaces a group of a worker with its customers in the given order.</summary>
    public async Task SetGroupAsync(string workerId, string groupId, string groupName, IReadOnlyList<CustomerEntry> customers, CancellationToken cancellationToken = default)
    {
        await using var scope = scopes.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
        // ExecuteDeleteAsync below reaches the database at once, not with SaveChangesAsync. The
        // transaction ties both together: when a later customer fails its check, the old member
        // list comes back.
        await using var transaction = await db.Database.BeginTransactionAsync(cancellationToken);
        // The count serves as the sort order: for a worker with three groups it is 3, which puts a
        // new group after orders 0 to 2.
        var order = await db.Groups.Where(g => g.WorkerId == workerId).CountAsync(cancellationToken);
        // Must come before the delete: it throws when the group belongs to another worker, so that
        // worker's members are not touched.
        await UpsertGroupAsync(db, workerId, groupId, groupName, order, cancellationToken);
        await db.GroupMembers.Where(m => m.GroupId == groupId).ExecuteDeleteAsync(cancellationToken);
        var position = 0;
        // A customer listed twice keeps one membership at its last position: for A, B, A the
        // positions are 0, 1, 2, and A ends with 2, after B.
        foreach (var customer in customers)
            await AddMemberAsync(db, groupId, customer, position++, cancellationToken);
        await db.SaveChangesAsync(cancellationToken);
        await transaction.CommitAsync(cancellationToken);
    }

    /// <summary>
    /// Checks first, then changes the tracked worker or adds a new one; the caller saves.
    /// </summary>
    internal async Task UpsertWorkerAsync(BaithakDb db, string id, string userName, string password, CancellationToken cancellationToken)
    {
        CheckWorker(id, userName, password);
        var worker = await db.Workers.FirstOrDefaultAsync(w => w.Id == id, cancellationToken);
        if (worker is null)
        {
            worker = NewWorker(id);
            db.Workers.Add(worker);
        }
        worker.UserName = userName;
        worker.PasswordHash = hasher.Hash(password);
        // The stamp changes with every call, even when the password stays the same. LoginEndpoint
        // puts it into the tokens it issues, so later tokens carry a different stamp from earlier
        // ones.
        worker.SecurityStamp = WorkerPasswordHasher.NewSecurityStamp();
    }

    internal void CheckWorker(string id, string userName, string password)
    {
        CheckId(id, "worker id");
        CheckText(userName, "user name");
        // A short password falls to the guesses the sign-in limits still let through.
        if (password.Length < options.MinPasswordLength)
            throw new ArgumentException($"The password must hold at least {options.MinPasswordLength} characters.");
    }

    /// <summary>
    /// Sets only the id and the creation time; the caller must fill in user name, password hash and
    /// security stamp before saving.
    /// </summary>
    internal Worker NewWorker(string id) => new() { Id = id, CreatedAt = time.GetUtcNow() };

    /// <summary>
    /// Adds the group or updates its name and order; the owner is fixed when the group is made. The
    /// caller saves.
    /// </summary>
    internal static async Task UpsertGroupAsync(BaithakDb db, string workerId, string groupId, string groupName, int order, CancellationToken cancellationToken)
    {
        CheckId(groupId, "group id");
        CheckText(groupName, "group name");
        // The worker may have been added to this context and not saved yet, so the tracked ones
        // are looked at first and the database is asked only when none matches.
        if (db.Workers.Local.All(w => w.Id != workerId) && !await db.Workers.AnyAsync(w => w.Id == workerId, cancellationToken))
            throw new ArgumentException($"The group {groupId} names the worker {workerId}, who does not exist.");
        var group = db.Groups.Local.FirstOrDefault(g => g.Id == groupId)
            ?? await db.Groups.FirstOrDefaultAsync(g => g.Id == groupId, cancellationToken);
        if (group is null)
        {
            group = new CustomerGroup { Id = groupId, WorkerId = workerId, SortOrder = order };
            db.Groups.Add(group);
        }
        else if (group.WorkerId != workerId)
        {
            throw new ArgumentException($"The group {groupId} already belongs to another worker.");
        }
        group.Name = groupName;
        group.SortOrder = order;
    }

    /// <summary>
    /// Updates the customer, then its place in the group, adding whichever is missing; the caller
    /// saves. The customer row is shared between groups, so a new name here shows in all groups
    /// that hold the customer.
    /// </summary>
    internal static async Task AddMemberAsync(BaithakDb db, string groupId, CustomerEntry entry, int position, CancellationToken cancellationToken)
    {
        CheckCustomer(entry);
        // An earlier entry of the same save may have added this customer already; adding a second
        // entity with that key would throw.
        var customer = db.Customers.Local.FirstOrDefault(c => c.Id == entry.CustomerId)
            ?? await db.Customers.FirstOrDefaultAsync(c => c.Id == entry.CustomerId, cancellationToken);
        if (customer is null)
        {
            customer = new Customer { Id = entry.CustomerId };
            db.Customers.Add(customer);
        }
        customer.FirstName = entry.FirstName;
        customer.LastName = entry.LastName;
        var member = db.GroupMembers.Local.FirstOrDefault(m => m.GroupId == groupId && m.CustomerId == entry.CustomerId)
            ?? await db.GroupMembers.FirstOrDefaultAsync(m => m.GroupId == groupId && m.CustomerId == entry.CustomerId, cancellationToken);
        if (member is null)
        {
            member = new GroupMember { GroupId = groupId, CustomerId = entry.CustomerId };
            db.GroupMembers.Add(member);
        }
        member.SortOrder = position;
    }

    internal static void CheckCustomer(CustomerEntry entry)
    {
        CheckId(entry.CustomerId, "customer id");
        CheckText(entry.FirstName, "first name", allowEmpty: true);
        CheckText(entry.LastName, "last name", allowEmpty: true);
    }

    /// <summary>
    /// An id such as "C 12" is refused for its space. The refused id goes into the message through
    /// StoredText.Printable, as it may hold characters unfit to print.
    /// </summary>
    internal static void CheckId(string id, string what)
    {
        if (string.IsNullOrEmpty(id) || id.Length > BaithakDb.IdLength)
            throw new ArgumentException($"The {what} must hold 1 to {BaithakDb.IdLength} characters.");
        if (id.Any(c => char.IsWhiteSpace(c) || StoredText.IsRefused(c)))
            throw new ArgumentException($"The {what} \"{StoredText.Printable(id)}\" holds a space or a control character.");
    }

    internal static void CheckText(string text, string what, bool allowEmpty = false)
    {
        // Blank text counts as missing: three spaces are refused as a user name but pass as a
        // first name, where allowEmpty is set. The length limit holds in both cases.
        if ((!allowEmpty && string.IsNullOrWhiteSpace(text)) || text.Length > BaithakDb.TextLength)
            throw new ArgumentException($"The {what} must hold {(allowEmpty ? 0 : 1)} to {BaithakDb.TextLength} characters.");
        if (StoredText.HasControlCharacter(text))
            throw new ArgumentException($"The {what} holds a control character (such as NUL or a line break) or a direction override.");
    }
}
