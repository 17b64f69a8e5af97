/*
 * Turns an upload into parsed tables, then combines three results into one outcome: counts of new
 * and known ids, the importer's summary, and the field-by-field diff. Parse comes first and its
 * tables go to either CheckAsync or ImportAsync, which return the same type but call different
 * importer methods. Counts and diff both read the database, so they must see it as it is before an
 * import writes.
 */
using Baithak.Server.Admin;
using Baithak.Server.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Supervision.Import;

/// <summary>Reads an upload, checks it by running the import without keeping it, and counts what it would change.</summary>
public sealed class ImportPreview(CsvImporter importer, BaithakDb db, ImportDiffer differ)
{
    /// <summary>
    /// Ids per count query.
    /// </summary>
    private const int Chunk = 500;

    /// <summary>
    /// Null stands for a file that was not supplied.
    /// </summary>
    public sealed record Tables(CsvTable? Workers, CsvTable? Groups, CsvTable? Customers);

    /// <summary>Each file read under its own name, so that an error names the file the supervisor chose.</summary>
    public static Tables Parse(ImportUpload upload) => new(
        upload.Workers is { } w ? CsvTable.Parse(w.Name, w.Text, CsvImporter.WorkerColumns) : null,
        upload.Groups is { } g ? CsvTable.Parse(g.Name, g.Text, CsvImporter.GroupColumns) : null,
        upload.Customers is { } c ? CsvTable.Parse(c.Name, c.Text, CsvImporter.CustomerColumns) : null);

    /// <summary>Throws <see cref="FormatException"/> naming the file and line of the first fault.</summary>
    public async Task<ImportOutcome> CheckAsync(Tables tables, CancellationToken cancellationToken)
    {
        var changes = await CountAsync(tables, cancellationToken);
        // A fault thrown here ends the call before the diff is read, so only tables that passed
        // the check are compared.
        var summary = await importer.CheckAsync(tables.Workers, tables.Groups, tables.Customers, cancellationToken);
        return new ImportOutcome(summary, changes, await differ.DiffAsync(tables, cancellationToken));
    }

    /// <summary>
    /// Counts and diff are taken before the import runs; afterwards new ids would count as known
    /// and stored values would already match the file. They are computed afresh, not copied from
    /// the preview, so they reflect the data at confirmation.
    /// </summary>
    public async Task<ImportOutcome> ImportAsync(Tables tables, CancellationToken cancellationToken)
    {
        var changes = await CountAsync(tables, cancellationToken);
        var diff = await differ.DiffAsync(tables, cancellationToken);
        var summary = await importer.ImportAsync(tables.Workers, tables.Groups, tables.Customers, cancellationToken);
        return new ImportOutcome(summary, changes, diff);
    }

    /// <summary>
    /// "Changed" here means already stored, whether or not a field differs: 12 distinct ids with 9
    /// stored give 3 new and 9 changed, even if those 9 rows are identical.
    /// </summary>
    private async Task<ImportChanges> CountAsync(Tables tables, CancellationToken cancellationToken)
    {
        var workerIds = Ids(tables.Workers, "id");
        var groupIds = Ids(tables.Groups, "groupId");
        var customerIds = Ids(tables.Customers, "customerId");
        var knownWorkers = await CountKnownAsync(workerIds, ids => db.Workers.CountAsync(w => ids.Contains(w.Id), cancellationToken));
        var knownGroups = await CountKnownAsync(groupIds, ids => db.Groups.CountAsync(g => ids.Contains(g.Id), cancellationToken));
        var knownCustomers = await CountKnownAsync(customerIds, ids => db.Customers.CountAsync(c => ids.Contains(c.Id), cancellationToken));
        var lists = Ids(tables.Customers, "groupId").Count;
        return new ImportChanges(
            workerIds.Count - knownWorkers, knownWorkers,
            groupIds.Count - knownGroups, knownGroups,
            customerIds.Count - knownCustomers, knownCustomers,
            lists);
    }

    /// <summary>
    /// Blanks and repeats are dropped so that each id counts once; a null table gives an empty
    /// list, which then costs no query.
    /// </summary>
    private static List<string> Ids(CsvTable? table, string column) =>
        table is null ? [] : table.Rows.Select(r => table.Get(r, column)).Where(id => id.Length > 0).Distinct(StringComparer.Ordinal).ToList();

    /// <summary>
    /// The ids must be distinct, since a repeat falling into two chunks would be counted twice.
    /// 1200 ids are asked for as 500, 500 and 200.
    /// </summary>
    private static async Task<int> CountKnownAsync(List<string> ids, Func<List<string>, Task<int>> count)
    {
        var known = 0;
        for (var i = 0; i < ids.Count; i += Chunk)
            known += await count(ids.GetRange(i, Math.Min(Chunk, ids.Count - i)));
        return known;
    }
}
