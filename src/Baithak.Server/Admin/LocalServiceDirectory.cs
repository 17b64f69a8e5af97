using Baithak.Server.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Admin;

/// <summary>
/// The service places of each block: loaded from a CSV file (each block the file names gets its whole list, in
/// file order; every line is checked first and an error changes nothing), added and removed one at a time by the
/// organisation's supervisor page.
/// </summary>
public sealed class LocalServiceDirectory(IServiceScopeFactory scopes, TimeProvider time)
{
    public static readonly string[] Columns = ["block", "kind", "name", "place", "days", "hours", "phone"];

    /// <summary>Replaces the lists of the blocks the file names; the number of service lines loaded.</summary>
    public Task<int> ImportAsync(CsvTable table, CancellationToken cancellationToken = default) =>
        ImportAsync(Entries(table), cancellationToken);

    /// <summary>Every line of the file, checked; the first bad one is refused with its file and line.</summary>
    public static IReadOnlyList<LocalServiceEntry> Entries(CsvTable table)
    {
        var entries = new List<LocalServiceEntry>(table.Rows.Count);
        foreach (var row in table.Rows)
        {
            var entry = new LocalServiceEntry(
                table.Get(row, "block"), table.Get(row, "kind").ToLowerInvariant(), table.Get(row, "name"),
                table.Get(row, "place"), table.Get(row, "days"), table.Get(row, "hours"), table.Get(row, "phone"));
            try
            {
                entry.Check();
            }
            catch (ArgumentException e)
            {
                throw new FormatException($"{row.Where}: {e.Message}");
            }
            entries.Add(entry);
        }
        return entries;
    }

    /// <summary>Replaces the lists of the blocks the entries name, each in the entries' order.</summary>
    public async Task<int> ImportAsync(IReadOnlyList<LocalServiceEntry> entries, CancellationToken cancellationToken = default)
    {
        await using var scope = scopes.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
        await using var transaction = await db.Database.BeginTransactionAsync(cancellationToken);
        await FieldDirectory.EnsureBlocksAsync(db, [.. entries.Select(e => e.Block)], time.GetUtcNow(), cancellationToken);
        await db.SaveChangesAsync(cancellationToken);
        foreach (var block in entries.GroupBy(e => e.Block, StringComparer.Ordinal))
        {
                        await db.LocalServices.Where(s => s.BlockId == block.Key).ExecuteDeleteAsync(cancellationToken);
            db.LocalServices.AddRange(block.Select((e, i) => e.ToStored(i)));
        }
        await db.SaveChangesAsync(cancellationToken);
        await transaction.CommitAsync(cancellationToken);
        return entries.Count;
    }

    /// <summary>Adds a place at the end of its block's list.</summary>
    public async Task AddAsync(LocalServiceEntry entry, CancellationToken cancellationToken = default)
    {
        entry.Check();
        await using var scope = scopes.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
        await using var transaction = await db.Database.BeginTransactionAsync(cancellationToken);
        await FieldDirectory.EnsureBlocksAsync(db, [entry.Block], time.GetUtcNow(), cancellationToken);
        await db.SaveChangesAsync(cancellationToken);
        var order = await db.LocalServices.Where(s => s.BlockId == entry.Block).Select(s => (int?)s.SortOrder).MaxAsync(cancellationToken) ?? -1;
        db.LocalServices.Add(entry.ToStored(order + 1));
        await db.SaveChangesAsync(cancellationToken);
        await transaction.CommitAsync(cancellationToken);
    }

    /// <summary>Removes one place; false when there was none with that id.</summary>
    public async Task<bool> RemoveAsync(long id, CancellationToken cancellationToken = default)
    {
        await using var scope = scopes.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
        return await db.LocalServices.Where(s => s.Id == id).ExecuteDeleteAsync(cancellationToken) > 0;
    }
}
