/*
 * Writes a loaded month report as CSV: a header, the given rows in the order received, and the
 * report's total as the last line. The report's ByWorker flag chooses between two layouts, and
 * both Columns and the identity cells in WriteAsync branch on it, so they must change together.
 * The caller sorts the rows and owns the stream, which stays open afterwards.
 */
using System.Globalization;
using System.Text;
using Baithak.Server.Supervision.Queries;

namespace Baithak.Server.Supervision.Export;

/// <summary>The month report's rows as CSV, in the page's order, with the period before beside each figure.</summary>
public static class ReportExport
{
    private static readonly string[] Figures =
    [
        "meetings", "meetingsBefore", "womenReached", "womenReachedBefore", "groupsMet", "groupsMetBefore",
        "groupsNotMet", "groupsNotMetBefore", "averageAttendance", "averageAttendanceBefore",
    ];

    /// <summary>
    /// By worker a line has 2 + 3 + 10 = 15 cells, by block 2 + 2 + 10 = 14; WriteAsync must
    /// produce the same number.
    /// </summary>
    public static string[] Columns(bool byWorker) =>
        byWorker ? ["period", "comparedWith", "block", "workerId", "workerName", .. Figures] : ["period", "comparedWith", "block", "workers", .. Figures];

    public static async Task WriteAsync(MonthReport report, IEnumerable<ReportRow> rows, Stream output, CancellationToken cancellationToken)
    {
        // The byte-order mark makes spreadsheet programs read the file as UTF-8 and show Devanagari.
        await using var writer = new StreamWriter(output, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true), 64 * 1024, leaveOpen: true);
        await writer.WriteAsync(string.Join(',', Columns(report.ByWorker)) + "\r\n");
        foreach (var row in rows.Append(report.Total))
        {
            // Compared by reference, so a normal row whose figures equal the total's is not
            // labelled as the total.
            var total = ReferenceEquals(row, report.Total);
            string?[] who = report.ByWorker
                ? [total ? report.Block : row.BlockId, total ? "" : row.Key, total ? "Total" : row.Name]
                : [total ? "Total" : row.Key, Number(row.Workers)];
            // Each current figure is followed at once by the one before it, in the order of
            // Figures.
            string?[] fields =
            [
                report.Period.Label, report.Period.Before.Label, .. who,
                Number(row.Now.Meetings), Number(row.Before.Meetings), Number(row.Now.Women), Number(row.Before.Women),
                Number(row.Now.GroupsMet), Number(row.Before.GroupsMet), Number(row.Now.GroupsNotMet), Number(row.Before.GroupsNotMet),
                Average(row.Now.AverageAttendance), Average(row.Before.AverageAttendance),
            ];
            await writer.WriteAsync(string.Join(',', fields.Select(CsvCell.Escape)) + "\r\n");
        }
        await writer.FlushAsync(cancellationToken);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A null average gives an empty cell, which keeps it apart from a real 0.00; 12.5 is written
    /// as 12.50.
    /// </summary>
    private static string Average(double? value) => value is { } v ? v.ToString("0.00", CultureInfo.InvariantCulture) : "";
}
