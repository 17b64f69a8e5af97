/*
 * Turns the body into records in one pass, stopping at the first fault. For each array element,
 * Parse has StringMembers pull out the five strings, CheckValues tests them by position, and only
 * then is a record built. The result holds either the records or a problem, never both, so one bad
 * record discards those read before it.
 */
using System.Globalization;
using System.Text.Json;
using Baithak.Server.Storage;

namespace Baithak.Server.Endpoints;

/// <summary>Reads a meeting report body: a JSON array of records whose five members are JSON strings.</summary>
public static class ReportParser
{
    /// <summary>
    /// Serves both as the parse pattern and, through its length of 19, as the required text length.
    /// </summary>
    public const string TimeFormat = "yyyy-MM-ddTHH:mm:ss";
    /// <summary>
    /// The order matters: CheckValues and the record's constructor call use these positions, 0 and
    /// 1 for ids, 2 for the kit type, 3 and 4 for the times. Reordering the names means changing
    /// both.
    /// </summary>
    private static readonly string[] Members = ["cusGroupId", "customerId", "kitType", "startDateTime", "endDateTime"];

    public static (List<ReportRecordInput>? Records, ReportProblem? Problem) Parse(byte[] body)
    {
        try
        {
            using var document = JsonDocument.Parse(body, ApiJson.ReadOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Array)
                return Refuse("The body must be a JSON array of report records.");
            var records = new List<ReportRecordInput>();
            var index = 0;
            foreach (var element in document.RootElement.EnumerateArray())
            {
                if (element.ValueKind != JsonValueKind.Object)
                    return Refuse($"Record {index} is not a JSON object.");
                var values = StringMembers.Read(element, Members, out var missing);
                if (values is null)
                    return Refuse($"Record {index}: the member \"{missing}\" is missing or is not a JSON string.");
                // Returned as it is, not through Refuse, so that a specific code such as
                // "bad_time" is not replaced by "malformed_body".
                var problem = CheckValues(index, values);
                if (problem is not null)
                    return (null, problem);
                records.Add(new ReportRecordInput(values[0], values[1], values[2], values[3], values[4]));
                index++;
            }
            return (records, null);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return Refuse("The body is not valid JSON.");
        }
    }

    /// <summary>True for exactly "yyyy-MM-ddTHH:mm:ss" with ASCII digits naming a real date and time.</summary>
    public static bool IsTimeStamp(string text) =>
        text.Length == TimeFormat.Length
        && text.All(c => c < 128)
        && DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    private static ReportProblem? CheckValues(int index, string[] values)
    {
        for (var m = 0; m < 2; m++)
        {
            if (values[m].Length == 0 || values[m].Length > BaithakDb.IdLength || StoredText.HasControlCharacter(values[m]))
                return Problem("bad_id", $"Record {index}: \"{Members[m]}\" must hold 1 to {BaithakDb.IdLength} characters, none of them a control character.");
        }
        if (values[2].Length == 0 || values[2].Length > BaithakDb.TextLength || StoredText.HasControlCharacter(values[2]))
            return Problem("bad_kit_type", $"Record {index}: \"kitType\" must hold 1 to {BaithakDb.TextLength} characters, none of them a control character.");
        for (var m = 3; m < 5; m++)
        {
            // "2024-02-30T10:00:00" has the right length and shape but is refused because the day
            // does not exist; a trailing "Z" fails on length.
            if (!IsTimeStamp(values[m]))
                return Problem("bad_time", $"Record {index}: \"{Members[m]}\" is not a time in the form {TimeFormat}.");
        }
        return null;
    }

    private static (List<ReportRecordInput>?, ReportProblem?) Refuse(string message) =>
        (null, Problem("malformed_body", message));

    private static ReportProblem Problem(string error, string message) =>
        new(StatusCodes.Status400BadRequest, error, message);
}
