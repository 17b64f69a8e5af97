/*
 * Turns a filtered set of meetings into CSV, one line per report record rather than per meeting.
 * WriteAsync composes a single query from the supervisor's scope and the filter, then enumerates
 * it while writing, so the scope's database context must stay usable until the task ends. Cells
 * pass through CsvCell.Escape, which makes a null an empty field.
 */
using System.Globalization;
using System.Text;
using Baithak.Server.Supervision.Queries;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Supervision.Export;

/// <summary>The report records of the filtered meetings as CSV, streamed from the database row by row.</summary>
public static class RecordExport
{
    public static readonly string[] Columns =
    [
        "meetingId", "workerId", "workerName", "cusGroupId", "groupName", "customerId", "firstName", "lastName",
        "kitType", "startDateTime", "endDateTime", "receivedAt",
    ];

    public static async Task WriteAsync(SupervisorScope scope, MeetingFilter filter, Stream output, CancellationToken cancellationToken)
    {
        var db = scope.Db;
        // A meeting with three records gives three lines, and one without records gives none.
        // Groups and customers are left joins, so a record whose CusGroupId or CustomerId has no
        // match keeps its line with empty names, while a meeting whose worker is not found drops
        // out. Sorting by ReportId after the start time keeps the records of meetings that start
        // together from mixing.
        var rows = from m in filter.Apply(scope.Meetings, scope.Workers)
                   join report in db.Reports on m.ReportId equals report.Id
                   join r in db.ReportRecords on m.ReportId equals r.ReportId
                   join w in db.Workers on m.WorkerId equals w.Id
                   join g in db.Groups on r.CusGroupId equals g.Id into groups
                   from g in groups.DefaultIfEmpty()
                   join c in db.Customers on r.CustomerId equals c.Id into customers
                   from c in customers.DefaultIfEmpty()
                   orderby m.StartDateTime descending, m.ReportId descending, r.Id
                   select new
                   {
                       report.MeetingId, m.WorkerId, w.UserName, r.CusGroupId, GroupName = g.Name, r.CustomerId,
                       c.FirstName, c.LastName, r.KitType, r.StartDateTime, r.EndDateTime, r.ReceivedAt,
                   };
        // The byte-order mark makes spreadsheet programs read the file as UTF-8 and show Devanagari.
        await using var writer = new StreamWriter(output, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true), 64 * 1024, leaveOpen: true);
        await writer.WriteAsync(string.Join(',', Columns) + "\r\n");
        await foreach (var row in rows.AsNoTracking().AsAsyncEnumerable().WithCancellation(cancellationToken))
        {
            // The cells follow the order of Columns; header and values match by position only.
            string?[] fields =
            [
                row.MeetingId, row.WorkerId, row.UserName, row.CusGroupId, row.GroupName, row.CustomerId, row.FirstName, row.LastName,
                row.KitType, row.StartDateTime, row.EndDateTime, row.ReceivedAt.ToString("yyyy-MM-ddTHH:mm:ssK", CultureInfo.InvariantCulture),
            ];
            await writer.WriteAsync(string.Join(',', fields.Select(CsvCell.Escape)) + "\r\n");
        }
        await writer.FlushAsync(cancellationToken);
    }
}
