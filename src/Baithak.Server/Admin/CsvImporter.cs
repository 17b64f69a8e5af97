/*
 * Writes parsed CSV tables of workers, groups and customers to the database inside one
 * transaction. ImportAsync and CheckAsync both go through RunAsync and differ only in whether it
 * commits or rolls back at the end. The three steps run in the order workers, groups, customers,
 * because each looks up in the database what the step before has saved. Each step checks the form
 * of its lines, loads the matching rows by id, changes or adds entities and writes them with
 * SaveAsync. Automatic change detection is off, so code that edits a loaded entity must have the
 * change detected before it is saved.
 */
using Baithak.Server.Security;
using Baithak.Server.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Admin;

/// <summary>
/// Loads an organisation's workers, groups and customers from CSV files, all in one transaction:
/// an error in any line leaves the database as it was. Every line is checked before anything is
/// written; the rows already in the database are read once, in chunks, and the new rows are written
/// in batches, so a district's two hundred thousand customers load in seconds.
/// </summary>
public sealed class CsvImporter(IServiceScopeFactory scopes, FieldDirectory directory, WorkerPasswordHasher hasher, TimeProvider time)
{
    /// <summary>
    /// The columns a file must have; further columns are allowed and their order is free, as they
    /// are looked up by name. The block column is left out here because it is optional.
    /// </summary>
    public static readonly string[] WorkerColumns = ["id", "name", "password"];

    /// <summary>An optional column of the workers file: the worker's block, blank for none; without the column blocks stay as they are.</summary>
    public const string BlockColumn = "block";
    public static readonly string[] GroupColumns = ["groupId", "workerId", "groupName"];
    public static readonly string[] CustomerColumns = ["customerId", "groupId", "firstName", "lastName"];
    /// <summary>
    /// The largest number of ids put into one query or delete.
    /// </summary>
    private const int Chunk = 2000;
    /// <summary>
    /// Rows to gather before a save. Customers are counted in whole chunks, so with 2000 to a chunk
    /// a save follows every fifth one.
    /// </summary>
    private const int WriteBatch = 10_000;

    public Task<ImportSummary> ImportAsync(CsvTable? workers, CsvTable? groups, CsvTable? customers, CancellationToken cancellationToken = default) =>
        RunAsync(workers, groups, customers, commit: true, cancellationToken);

    /// <summary>Runs the whole import and rolls it back: the same errors as a real import, and nothing changed.</summary>
    public Task<ImportSummary> CheckAsync(CsvTable? workers, CsvTable? groups, CsvTable? customers, CancellationToken cancellationToken = default) =>
        RunAsync(workers, groups, customers, commit: false, cancellationToken);

    /// <summary>
    /// A null table skips its step and counts as 0. An exception from any step leaves before the
    /// commit, and disposing the transaction then rolls back what earlier steps had saved.
    /// </summary>
    private async Task<ImportSummary> RunAsync(CsvTable? workers, CsvTable? groups, CsvTable? customers, bool commit, CancellationToken cancellationToken)
    {
        await using var scope = scopes.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
        // With detection on, EF Core would scan the tracked entities again and again, at a cost
        // that grows with their number. The steps detect changes on single entries instead, and
        // SaveAsync does a full pass.
        db.ChangeTracker.AutoDetectChangesEnabled = false;
        await using var transaction = await db.Database.BeginTransactionAsync(cancellationToken);
        // The initialisers run in the order written, and that order matters: a group may name a
        // worker who is new in this same import.
        var summary = new ImportSummary
        {
            Workers = await ImportWorkersAsync(db, workers, cancellationToken),
            Groups = await ImportGroupsAsync(db, groups, cancellationToken),
            Customers = await ImportCustomersAsync(db, customers, cancellationToken),
        };
        if (commit)
            await transaction.CommitAsync(cancellationToken);
        else
            await transaction.RollbackAsync(cancellationToken);
        return summary;
    }

    /// <summary>
    /// Adds new workers and overwrites the name and password of known ones. Returns the number of
    /// lines read, so an id listed twice counts twice.
    /// </summary>
    private async Task<int> ImportWorkersAsync(BaithakDb db, CsvTable? table, CancellationToken cancellationToken)
    {
        if (table is null)
            return 0;
        var withBlocks = table.Has(BlockColumn);
        var lines = new Dictionary<string, (string Name, string Password, string? Block)>(StringComparer.Ordinal);
        foreach (var row in table.Rows)
        {
            // The password is read raw because spaces at its ends belong to it; the other fields
            // are trimmed.
            var (id, name, password) = (table.Get(row, "id"), table.Get(row, "name"), table.GetRaw(row, "password"));
            var block = withBlocks ? table.Get(row, BlockColumn) : null;
            Line(row, () =>
            {
                directory.CheckWorker(id, name, password);
                if (!string.IsNullOrEmpty(block))
                    FieldDirectory.CheckBlock(block);
            });
            // The last line for an id wins as a whole, password and block included. A blank block
            // is stored as null, which means no block.
            lines[id] = (name, password, string.IsNullOrEmpty(block) ? null : block);
        }
        if (withBlocks)
        {
            // Blocks are saved ahead of the workers, so that each BlockId set below refers to a
            // block that is already there.
            await FieldDirectory.EnsureBlocksAsync(db, [.. lines.Values.Where(l => l.Block is not null).Select(l => l.Block!)], time.GetUtcNow(), cancellationToken);
            await SaveAsync(db, cancellationToken);
        }
        // Each hash is slow on purpose; the lines are independent, so all cores share them.
        var hashes = lines.AsParallel().ToDictionary(l => l.Key, l => hasher.Hash(l.Value.Password), StringComparer.Ordinal);
        var existing = await LoadWorkersAsync(db, lines.Keys, cancellationToken);
        foreach (var (id, (name, _, block)) in lines)
        {
            if (!existing.TryGetValue(id, out var worker))
            {
                worker = directory.NewWorker(id);
                db.Workers.Add(worker);
            }
            worker.UserName = name;
            // A null here takes the worker out of her block, so the assignment must not run when
            // the file has no block column.
            if (withBlocks)
                worker.BlockId = block;
            worker.PasswordHash = hashes[id];
            // Renewed together with the hash for each worker in the file, even if the password is
            // the same as before.
            worker.SecurityStamp = WorkerPasswordHasher.NewSecurityStamp();
            db.Entry(worker).DetectChanges();
        }
        await SaveAsync(db, cancellationToken);
        return table.Rows.Count;
    }

    /// <summary>
    /// Adds groups or renames existing ones; groups that the file does not name are left alone.
    /// Form is checked for all lines first, then the references to workers in file order, so the
    /// first bad line is the one reported.
    /// </summary>
    private static async Task<int> ImportGroupsAsync(BaithakDb db, CsvTable? table, CancellationToken cancellationToken)
    {
        if (table is null)
            return 0;
        var rows = table.Rows.Select(r => (Row: r, Id: table.Get(r, "groupId"), Worker: table.Get(r, "workerId"), Name: table.Get(r, "groupName"))).ToList();
        foreach (var (row, id, worker, name) in rows)
        {
            Line(row, () =>
            {
                FieldDirectory.CheckId(id, "group id");
                FieldDirectory.CheckId(worker, "worker id");
                FieldDirectory.CheckText(name, "group name");
            });
        }
        var workers = (await LoadWorkersAsync(db, rows.Select(r => r.Worker), cancellationToken)).Keys.ToHashSet(StringComparer.Ordinal);
        var existing = await LoadGroupsAsync(db, rows.Select(r => r.Id), cancellationToken);
        // One counter runs through the whole file, not one per worker. Groups of different workers
        // may be mixed, and each worker's own still sort in file order.
        var order = 0;
        foreach (var (row, id, worker, name) in rows)
        {
            if (!workers.Contains(worker))
                throw new FormatException($"{row.Where}: The group {id} names the worker {worker}, who does not exist.");
            if (!existing.TryGetValue(id, out var group))
            {
                group = new CustomerGroup { Id = id, WorkerId = worker };
                // Remembered so that a later line with the same id finds this entity and does not
                // add a second one with the same key. That later line also sets the name and the
                // order anew.
                existing[id] = group;
                db.Groups.Add(group);
            }
            else if (group.WorkerId != worker)
            {
                // An import does not move a group from one worker to another; this also catches
                // two lines of the same file that disagree.
                throw new FormatException($"{row.Where}: The group {id} already belongs to another worker.");
            }
            group.Name = name;
            group.SortOrder = order++;
            db.Entry(group).DetectChanges();
        }
        await SaveAsync(db, cancellationToken);
        return rows.Count;
    }

    /// <summary>The customers file gives each group it names its whole list, in file order.</summary>
    private static async Task<int> ImportCustomersAsync(BaithakDb db, CsvTable? table, CancellationToken cancellationToken)
    {
        if (table is null)
            return 0;
        var rows = table.Rows.Select(r => (Row: r, Group: table.Get(r, "groupId"), Entry: new CustomerEntry(table.Get(r, "customerId"), table.Get(r, "firstName"), table.Get(r, "lastName")))).ToList();
        foreach (var (row, group, entry) in rows)
        {
            Line(row, () =>
            {
                FieldDirectory.CheckId(group, "group id");
                FieldDirectory.CheckCustomer(entry);
            });
        }
        // Only the ids are needed, to test that a group exists. The loaded entities are dropped
        // from the tracker on the next line.
        var groups = (await LoadGroupsAsync(db, rows.Select(r => r.Group), cancellationToken)).Keys.ToHashSet(StringComparer.Ordinal);
        db.ChangeTracker.Clear();
        // A customer listed more than once takes the names of its last line.
        var names = new Dictionary<string, CustomerEntry>(StringComparer.Ordinal);
        var members = new List<GroupMember>(rows.Count);
        // Guards the pair of group and customer: one customer may be in several groups, but only
        // once in each.
        var listed = new HashSet<(string, string)>();
        var positions = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (row, group, entry) in rows)
        {
            if (!groups.Contains(group))
                throw new FormatException($"{row.Where}: The group {group} does not exist.");
            if (!listed.Add((group, entry.CustomerId)))
                throw new FormatException($"{row.Where}: The customer {entry.CustomerId} is listed twice in the group {group}.");
            // Positions count from 0 in each group, also when groups are mixed. The lines A/c1,
            // B/c2, A/c3 give c1 position 0 and c3 position 1 in A, and c2 position 0 in B.
            var position = positions.GetValueOrDefault(group);
            positions[group] = position + 1;
            members.Add(new GroupMember { GroupId = group, CustomerId = entry.CustomerId, SortOrder = position });
            names[entry.CustomerId] = entry;
        }

        // Runs only after every line has passed, and deletes directly in the database without the
        // tracker. Groups missing from the file keep their members.
        foreach (var chunk in positions.Keys.Chunk(Chunk))
            await db.GroupMembers.Where(m => chunk.Contains(m.GroupId)).ExecuteDeleteAsync(cancellationToken);
        var pending = 0;
        foreach (var chunk in names.Keys.Chunk(Chunk))
        {
            // One query tells which customers of the chunk exist; those are updated, the others
            // added. The keys of names are unique, so no customer is added twice.
            var found = await db.Customers.Where(c => chunk.Contains(c.Id)).ToDictionaryAsync(c => c.Id, StringComparer.Ordinal, cancellationToken);
            foreach (var id in chunk)
            {
                var entry = names[id];
                if (found.TryGetValue(id, out var customer))
                {
                    customer.FirstName = entry.FirstName;
                    customer.LastName = entry.LastName;
                    db.Entry(customer).DetectChanges();
                }
                else
                {
                    db.Customers.Add(new Customer { Id = id, FirstName = entry.FirstName, LastName = entry.LastName });
                }
            }
            pending += chunk.Length;
            if (pending >= WriteBatch)
            {
                await SaveAsync(db, cancellationToken);
                pending = 0;
            }
        }
        // Writes the last, partly filled batch. Members are added only after this, because they
        // refer to customers by id.
        await SaveAsync(db, cancellationToken);
        foreach (var batch in members.Chunk(WriteBatch))
        {
            db.GroupMembers.AddRange(batch);
            await SaveAsync(db, cancellationToken);
        }
        return rows.Count;
    }

    private static Task<Dictionary<string, Worker>> LoadWorkersAsync(BaithakDb db, IEnumerable<string> ids, CancellationToken cancellationToken) =>
        LoadAsync(ids, chunk => db.Workers.Where(w => chunk.Contains(w.Id)), w => w.Id, cancellationToken);

    private static Task<Dictionary<string, CustomerGroup>> LoadGroupsAsync(BaithakDb db, IEnumerable<string> ids, CancellationToken cancellationToken) =>
        LoadAsync(ids, chunk => db.Groups.Where(g => chunk.Contains(g.Id)), g => g.Id, cancellationToken);

    /// <summary>Reads the rows with the given ids a chunk at a time, so no query carries too many parameters.</summary>
    private static async Task<Dictionary<string, T>> LoadAsync<T>(IEnumerable<string> ids, Func<string[], IQueryable<T>> query, Func<T, string> key, CancellationToken cancellationToken)
    {
        // Ids without a row are simply absent from the result, which the callers use as their test
        // for existence. The rows are tracked, so edits to them can be saved.
        var found = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var chunk in ids.Distinct(StringComparer.Ordinal).Chunk(Chunk))
        {
            foreach (var row in await query(chunk).ToListAsync(cancellationToken))
                found[key(row)] = row;
        }
        return found;
    }

    /// <summary>Writes what is pending and forgets it, so the change tracker stays small.</summary>
    private static async Task SaveAsync(BaithakDb db, CancellationToken cancellationToken)
    {
        // Needed because automatic detection is off. After the clear below, entities still held by
        // a caller are no longer tracked, and later edits to them would not be written.
        db.ChangeTracker.DetectChanges();
        await db.SaveChangesAsync(cancellationToken);
        db.ChangeTracker.Clear();
    }

    /// <summary>
    /// Runs a check and turns its ArgumentException into a FormatException that starts with the
    /// file and line, keeping the first as the inner exception.
    /// </summary>
    private static void Line(CsvRow row, Action check)
    {
        try
        {
            check();
        }
        catch (ArgumentException e)
        {
            throw new FormatException($"{row.Where}: {e.Message}", e);
        }
    }
}
