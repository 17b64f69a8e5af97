using Baithak.Server.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Admin;

/// <summary>
/// Loads an organisation's workers, groups and customers from CSV files, all in one transaction:
/// an error in any line leaves the database as it was.
/// </summary>
public sealed class CsvImporter(IServiceScopeFactory scopes, FieldDirectory directory)
{
    public static readonly string[] WorkerColumns = ["id", "name", "password"];
    public static readonly string[] GroupColumns = ["groupId", "workerId", "groupName"];
    public static readonly string[] CustomerColumns = ["customerId", "groupId", "firstName", "lastName"];

    public Task<ImportSummary> ImportAsync(CsvTable? workers, CsvTable? groups, CsvTable? customers, CancellationToken cancellationToken = default) =>
        RunAsync(workers, groups, customers, commit: true, cancellationToken);

    /// <summary>Runs the whole import and rolls it back: the same errors as a real import, and nothing changed.</summary>
    public Task<ImportSummary> CheckAsync(CsvTable? workers, CsvTable? groups, CsvTable? customers, CancellationToken cancellationToken = default) =>
        RunAsync(workers, groups, customers, commit: false, cancellationToken);

    private async Task<ImportSummary> RunAsync(CsvTable? workers, CsvTable? groups, CsvTable? customers, bool commit, CancellationToken cancellationToken)
    {
        await using var scope = scopes.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
        await using var transaction = await db.Database.BeginTransactionAsync(cancellationToken);
        var summary = new ImportSummary();

        foreach (var row in workers?.Rows ?? [])
        {
            await Line(row, () => directory.UpsertWorkerAsync(db, workers!.Get(row, "id"), workers.Get(row, "name"), workers.GetRaw(row, "password"), cancellationToken));
            summary.Workers++;
        }
        await db.SaveChangesAsync(cancellationToken);

        var order = 0;
        foreach (var row in groups?.Rows ?? [])
        {
            await Line(row, () => FieldDirectory.UpsertGroupAsync(db, groups!.Get(row, "workerId"), groups.Get(row, "groupId"), groups.Get(row, "groupName"), order++, cancellationToken));
            summary.Groups++;
        }
        await db.SaveChangesAsync(cancellationToken);

        if (customers is not null)
        {
            // The customers file gives each group it names its whole list, in file order.
            var listed = customers.Rows.Select(r => customers.Get(r, "groupId")).Distinct(StringComparer.Ordinal).ToList();
            await db.GroupMembers.Where(m => listed.Contains(m.GroupId)).ExecuteDeleteAsync(cancellationToken);
            var positions = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var row in customers.Rows)
            {
                var groupId = customers.Get(row, "groupId");
                var entry = new CustomerEntry(customers.Get(row, "customerId"), customers.Get(row, "firstName"), customers.Get(row, "lastName"));
                await Line(row, async () =>
                {
                    if (db.Groups.Local.All(g => g.Id != groupId) && !await db.Groups.AnyAsync(g => g.Id == groupId, cancellationToken))
                        throw new ArgumentException($"The group {groupId} does not exist.");
                    if (db.GroupMembers.Local.Any(m => m.GroupId == groupId && m.CustomerId == entry.CustomerId))
                        throw new ArgumentException($"The customer {entry.CustomerId} is listed twice in the group {groupId}.");
                    var position = positions.GetValueOrDefault(groupId);
                    positions[groupId] = position + 1;
                    await FieldDirectory.AddMemberAsync(db, groupId, entry, position, cancellationToken);
                });
                summary.Customers++;
            }
            await db.SaveChangesAsync(cancellationToken);
        }
        if (commit)
            await transaction.CommitAsync(cancellationToken);
        else
            await transaction.RollbackAsync(cancellationToken);
        return summary;
    }

    private static async Task Line(CsvRow row, Func<Task> action)
    {
        try
        {
            await action();
        }
        catch (ArgumentException e)
        {
            throw new FormatException($"{row.Where}: {e.Message}", e);
        }
    }
}
