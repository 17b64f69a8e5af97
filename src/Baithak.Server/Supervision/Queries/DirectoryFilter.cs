namespace Baithak.Server.Supervision.Queries;

/// <summary>
/// The workers and groups lists' filter: part of a worker's name or number, a block, and "no meeting
/// since" a day (the workers who fell behind, the groups that have not met).
/// </summary>
public sealed record DirectoryFilter(string? Worker, string? Block, DateOnly? NotMetSince)
{
    public IReadOnlyList<string> Problems { get; init; } = [];

    public static DirectoryFilter Read(IQueryCollection query, string workerField)
    {
        var problems = new List<string>();
        var since = FilterText.Day(query["notMetSince"], "या दिवसापासून बैठक नाही / Not met since", problems);
        return new DirectoryFilter(FilterText.Text(query[workerField]), FilterText.Text(query["block"]), since) { Problems = problems };
    }

    public Dictionary<string, string?> Parameters(string workerField) => new()
    {
        [workerField] = Worker,
        ["block"] = Block,
        ["notMetSince"] = NotMetSince is { } day ? FilterText.Key(day) : null,
    };
}
