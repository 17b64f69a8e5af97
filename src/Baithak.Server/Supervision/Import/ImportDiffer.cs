/*
 * Works out which stored fields a set of parsed tables would alter, and returns them as one list
 * with counts, writing nothing. DiffAsync takes workers, then groups, then customers: it indexes
 * the file's rows by id, fetches the matching stored rows in chunks and compares them in memory.
 * The loops run over stored rows, so an id found only in the file yields no change. Customers get
 * a second pass over group membership. The result depends on what is stored at the time of the
 * call, so it has to be taken before an import writes.
 */
using Baithak.Server.Admin;
using Baithak.Server.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Supervision.Import;

/// <summary>Compares checked import files with what is stored, field by field, reading the stored rows a chunk at a time.</summary>
public sealed class ImportDiffer(BaithakDb db)
{
    /// <summary>
    /// Bounds the ids put into one Contains query, so a large file becomes several queries.
    /// </summary>
    private const int Chunk = 1000;
    /// <summary>
    /// Stands for a missing value on either side: a worker without a block, and also a woman the
    /// file lists in no group.
    /// </summary>
    public const string NoBlock = "—";

    /// <summary>
    /// A null table contributes nothing; with all three null only WomenStored is filled.
    /// </summary>
    public async Task<ImportDiff> DiffAsync(ImportPreview.Tables tables, CancellationToken cancellationToken)
    {
        var changes = new List<FieldChange>();
        // Keyed by kind and id, so a woman whose first and last names both change is one rename,
        // and a worker and a group with the same id stay apart.
        var renamed = new HashSet<(string, string)>();
        var moves = 0;
        // A set, so a woman who is renamed and also leaves two groups counts once in WomenShare.
        var womenChanged = new HashSet<string>(StringComparer.Ordinal);

        if (tables.Workers is { } workers)
        {
            // The block column is optional; without it the stored block is compared with itself
            // and no move is reported.
            var withBlocks = workers.Has(CsvImporter.BlockColumn);
            // When an id is repeated, its last row wins.
            var lines = workers.Rows.GroupBy(r => workers.Get(r, "id")).ToDictionary(g => g.Key, g => g.Last(), StringComparer.Ordinal);
            foreach (var chunk in lines.Keys.Chunk(Chunk))
            {
                var stored = await db.Workers.AsNoTracking().Where(w => chunk.Contains(w.Id)).Select(w => new { w.Id, w.UserName, w.BlockId }).ToListAsync(cancellationToken);
                // Gives a stable order within a chunk only; past 1000 ids the sort starts afresh
                // with each chunk.
                foreach (var w in stored.OrderBy(w => w.Id, StringComparer.Ordinal))
                {
                    var row = lines[w.Id];
                    var name = workers.Get(row, "name");
                    if (name != w.UserName)
                    {
                        changes.Add(new FieldChange(FieldChange.Worker, w.Id, "name", w.UserName, name));
                        renamed.Add((FieldChange.Worker, w.Id));
                    }
                    // A null stored block and an empty one in the file count as equal. Stored "A"
                    // against an empty cell is a change from "A" to "—" and one move.
                    var block = withBlocks ? workers.Get(row, CsvImporter.BlockColumn) : w.BlockId ?? "";
                    if (block != (w.BlockId ?? ""))
                    {
                        changes.Add(new FieldChange(FieldChange.Worker, w.Id, "block", w.BlockId ?? NoBlock, block.Length == 0 ? NoBlock : block));
                        moves++;
                    }
                }
            }
        }

        if (tables.Groups is { } groups)
        {
            var lines = groups.Rows.GroupBy(r => groups.Get(r, "groupId")).ToDictionary(g => g.Key, g => g.Last(), StringComparer.Ordinal);
            foreach (var chunk in lines.Keys.Chunk(Chunk))
            {
                var stored = await db.Groups.AsNoTracking().Where(g => chunk.Contains(g.Id)).Select(g => new { g.Id, g.Name }).ToListAsync(cancellationToken);
                foreach (var g in stored.OrderBy(g => g.Id, StringComparer.Ordinal))
                {
                    var name = groups.Get(lines[g.Id], "groupName");
                    if (name != g.Name)
                    {
                        changes.Add(new FieldChange(FieldChange.Group, g.Id, "name", g.Name, name));
                        renamed.Add((FieldChange.Group, g.Id));
                    }
                }
            }
        }

        var removals = 0;
        if (tables.Customers is { } customers)
        {
            // A woman may have several rows, one for each group: her last row gives her name,
            // while listed gathers all her groups.
            var names = new Dictionary<string, (string First, string Last)>(StringComparer.Ordinal);
            var listed = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
            foreach (var row in customers.Rows)
            {
                var id = customers.Get(row, "customerId");
                names[id] = (customers.Get(row, "firstName"), customers.Get(row, "lastName"));
                var group = customers.Get(row, "groupId");
                if (!listed.TryGetValue(id, out var set))
                    listed[id] = set = new HashSet<string>(StringComparer.Ordinal);
                set.Add(group);
            }
            foreach (var chunk in names.Keys.Chunk(Chunk))
            {
                var stored = await db.Customers.AsNoTracking().Where(c => chunk.Contains(c.Id)).Select(c => new { c.Id, c.FirstName, c.LastName }).ToListAsync(cancellationToken);
                foreach (var c in stored.OrderBy(c => c.Id, StringComparer.Ordinal))
                {
                    var (first, last) = names[c.Id];
                    if (first != c.FirstName)
                        changes.Add(new FieldChange(FieldChange.Woman, c.Id, "firstName", c.FirstName, first));
                    if (last != c.LastName)
                        changes.Add(new FieldChange(FieldChange.Woman, c.Id, "lastName", c.LastName, last));
                    // Two name entries may have been added above, but she counts as one rename and
                    // one changed woman.
                    if (first != c.FirstName || last != c.LastName)
                    {
                        renamed.Add((FieldChange.Woman, c.Id));
                        womenChanged.Add(c.Id);
                    }
                }
            }
            // The file gives each group it names its whole list: whoever is in such a list now and not in the file leaves it.
            var replaced = customers.Rows.Select(r => customers.Get(r, "groupId")).Distinct(StringComparer.Ordinal).ToList();
            var leaving = new List<(string Woman, string Group)>();
            foreach (var chunk in replaced.Chunk(Chunk))
            {
                var members = await db.GroupMembers.AsNoTracking().Where(m => chunk.Contains(m.GroupId)).Select(m => new { m.GroupId, m.CustomerId }).ToListAsync(cancellationToken);
                // A membership survives only if the file lists this woman in this same group.
                // Groups the file doesn't name are not queried, so their members are left out of
                // the diff.
                leaving.AddRange(members.Where(m => !(listed.TryGetValue(m.CustomerId, out var set) && set.Contains(m.GroupId))).Select(m => (m.CustomerId, m.GroupId)));
            }
            foreach (var (woman, group) in leaving.OrderBy(l => l.Woman, StringComparer.Ordinal).ThenBy(l => l.Group, StringComparer.Ordinal))
            {
                // Listed in another group of the file: she moves; listed nowhere: she is taken out.
                var to = listed.TryGetValue(woman, out var set) ? string.Join(", ", set.Order(StringComparer.Ordinal)) : NoBlock;
                // A null set means no row of the file has her id. If she is stored in G1 and
                // listed in G2 and G3, the entry reads "G1" to "G2, G3" and adds one move; leaving
                // two groups adds two. Joining a group without leaving one gives no entry.
                if (set is null)
                    removals++;
                else
                    moves++;
                changes.Add(new FieldChange(FieldChange.Woman, woman, "group", group, to));
                womenChanged.Add(woman);
            }
        }
        // The denominator of WomenShare, taken over all stored women and not just those in the
        // file: 30 changed of 120 stored gives 0.25.
        var women = await db.Customers.CountAsync(cancellationToken);
        return new ImportDiff(changes, renamed.Count, moves, removals, womenChanged.Count, women);
    }
}
