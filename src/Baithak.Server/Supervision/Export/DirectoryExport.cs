/*
 * Writes a worker or group query to a stream as UTF-8 CSV. The two public methods each pair a
 * column list with a function that turns a row into cells, and hand both to WriteAsync, which
 * writes the header and then a line per row. The query runs only when WriteAsync enumerates it, so
 * the database context behind it must live until the task ends.
 */
using System.Globalization;
using System.Text;
using Baithak.Server.Supervision.Queries;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Supervision.Export;

/// <summary>The workers and groups lists as CSV: every row of the filter, in the list's order, streamed from the database.</summary>
public static class DirectoryExport
{
    /// <summary>
    /// These names and the cells built in WriteWorkersAsync match by position alone, so a column is
    /// added or moved in both places.
    /// </summary>
    public static readonly string[] WorkerColumns = ["workerId", "workerName", "block", "lastSignIn", "lastMeeting", "reports", "groups"];
    public static readonly string[] GroupColumns = ["groupId", "groupName", "workerId", "workerName", "members", "lastMeeting"];

    public static Task WriteWorkersAsync(IQueryable<WorkerRow> rows, Stream output, CancellationToken cancellationToken) =>
        WriteAsync(WorkerColumns, rows, w => [w.Id, w.Name, w.BlockId, w.LastSignIn?.ToString("yyyy-MM-ddTHH:mm:ssK", CultureInfo.InvariantCulture), w.LastMeeting, Number(w.Reports), Number(w.Groups)], output, cancellationToken);

    public static Task WriteGroupsAsync(IQueryable<GroupRow> rows, Stream output, CancellationToken cancellationToken) =>
        WriteAsync(GroupColumns, rows, g => [g.Id, g.Name, g.WorkerId, g.WorkerName, Number(g.Members), g.LastMeeting], output, cancellationToken);

    private static async Task WriteAsync<T>(string[] columns, IQueryable<T> rows, Func<T, string?[]> fields, Stream output, CancellationToken cancellationToken)
        where T : class
    {
        // The byte-order mark makes spreadsheet programs read the file as UTF-8 and show Devanagari.
        await using var writer = new StreamWriter(output, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true), 64 * 1024, leaveOpen: true);
        await writer.WriteAsync(string.Join(',', columns) + "\r\n");
        // Rows are written as they are read, untracked, so a long list does not pile up in memory.
        // A null cell, such as a missing LastSignIn, leaves CsvCell.Escape as an empty field.
        await foreach (var row in rows.AsNoTracking().AsAsyncEnumerable().WithCancellation(cancellationToken))
            await writer.WriteAsync(string.Join(',', fields(row).Select(CsvCell.Escape)) + "\r\n");
        await writer.FlushAsync(cancellationToken);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
