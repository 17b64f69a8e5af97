/*
 * Loads the worker's groups and their (group, customer) pairs with two queries, then checks the
 * records in memory, so the number of queries does not grow with the report. The first record that
 * fails ends the check, and its zero-based index goes into the message.
 */
using Baithak.Server.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Endpoints;

/// <summary>Checks that every record names one of the worker's groups and a customer listed in it.</summary>
public static class ReportOwnership
{
    public static async Task<ReportProblem?> CheckAsync(BaithakDb db, string workerId, IReadOnlyList<ReportRecordInput> records, CancellationToken cancellationToken)
    {
        // An empty report names nothing to check, so it passes without a query.
        if (records.Count == 0)
            return null;
        // Ordinal comparison makes the ids match exactly, including case.
        var groups = (await db.Groups.AsNoTracking()
            .Where(g => g.WorkerId == workerId)
            .Select(g => g.Id)
            .ToListAsync(cancellationToken)).ToHashSet(StringComparer.Ordinal);
        // Pairs rather than bare customer ids: a customer listed only in group A is refused in a
        // record that names group B, even when both belong to the worker.
        var members = (await db.GroupMembers.AsNoTracking()
            .Where(m => m.Group!.WorkerId == workerId)
            .Select(m => new { m.GroupId, m.CustomerId })
            .ToListAsync(cancellationToken)).Select(m => (m.GroupId, m.CustomerId)).ToHashSet();
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            if (!groups.Contains(record.CusGroupId))
                return new ReportProblem(StatusCodes.Status403Forbidden, "unknown_group",
                    $"Record {i}: the group \"{record.CusGroupId}\" is not one of this worker's groups.");
            if (!members.Contains((record.CusGroupId, record.CustomerId)))
                return new ReportProblem(StatusCodes.Status403Forbidden, "unknown_customer",
                    $"Record {i}: the customer \"{record.CustomerId}\" is not listed in the group \"{record.CusGroupId}\".");
        }
        return null;
    }
}
