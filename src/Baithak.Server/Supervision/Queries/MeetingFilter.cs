using System.Globalization;
using Baithak.Server.Storage;
using Baithak.Server.Supervision.Storage;

namespace Baithak.Server.Supervision.Queries;

/// <summary>
/// The meetings list's filter, as given in the page's address. The worker is part of a name or a mobile
/// number; a reversed date range is turned round and said so, a date that is no date is told.
/// </summary>
public sealed record MeetingFilter(string? Worker, string? Group, DateOnly? From, DateOnly? To, string? Kit)
{
    public IReadOnlyList<string> Problems { get; init; } = [];

    public static MeetingFilter Read(IQueryCollection query)
    {
        var problems = new List<string>();
        var from = FilterText.Day(query["from"], "पासून / From", problems);
        var to = FilterText.Day(query["to"], "पर्यंत / To", problems);
        if (from is { } f && to is { } t && f > t)
        {
            problems.Add($"‘पासून’ {FilterText.Key(f)} ही ‘पर्यंत’ {FilterText.Key(t)} नंतरची होती: दोन्ही उलट करून दाखवले. / From {FilterText.Key(f)} was after To {FilterText.Key(t)}: the two were swapped.");
            (from, to) = (t, f);
        }
        return new MeetingFilter(FilterText.Text(query["worker"]), FilterText.Text(query["group"]), from, to, FilterText.Text(query["kit"])) { Problems = problems };
    }

    /// <summary>Keeps the meetings that match; the worker text is looked up among the workers given (the supervisor's).</summary>
    public IQueryable<MeetingSummary> Apply(IQueryable<MeetingSummary> meetings, IQueryable<Worker> workers)
    {
        if (Worker is not null)
        {
            var matching = WorkerMatch.Ids(workers, Worker);
            meetings = meetings.Where(m => matching.Contains(m.WorkerId));
        }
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
}
