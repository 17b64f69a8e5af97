using System.Globalization;
using Baithak.Server.Supervision.Storage;

namespace Baithak.Server.Supervision.Queries;

/// <summary>The meetings list's filter, as given in the page's address.</summary>
public sealed record MeetingFilter(string? Worker, string? Group, DateOnly? From, DateOnly? To, string? Kit)
{
    public static MeetingFilter Read(IQueryCollection query) => new(
        Text(query["worker"]),
        Text(query["group"]),
        Day(query["from"]),
        Day(query["to"]),
        Text(query["kit"]));

    public IQueryable<MeetingSummary> Apply(IQueryable<MeetingSummary> meetings)
    {
        if (Worker is not null)
            meetings = meetings.Where(m => m.WorkerId == Worker);
        if (Group is not null)
            meetings = meetings.Where(m => m.GroupId == Group);
        if (Kit is not null)
            meetings = meetings.Where(m => m.KitType == Kit);
        if (From is { } from)
        {
            var start = Stamp(from);
            meetings = meetings.Where(m => string.Compare(m.StartDateTime, start) >= 0);
        }
        if (To is { } to)
        {
            var end = Stamp(to.AddDays(1));
            meetings = meetings.Where(m => string.Compare(m.StartDateTime, end) < 0);
        }
        return meetings;
    }

    /// <summary>The filter as address parameters, for paging links and the export.</summary>
    public Dictionary<string, string?> Parameters() => new()
    {
        ["worker"] = Worker,
        ["group"] = Group,
        ["from"] = From?.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
        ["to"] = To?.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
        ["kit"] = Kit,
    };

    /// <summary>The start of a day in the records' own time form, which sorts as text.</summary>
    public static string Stamp(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + "T00:00:00";

    private static string? Text(string? value) => string.IsNullOrWhiteSpace(value) ? null : value.Trim();

    private static DateOnly? Day(string? value) =>
        DateOnly.TryParseExact(value?.Trim(), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day) ? day : null;
}
