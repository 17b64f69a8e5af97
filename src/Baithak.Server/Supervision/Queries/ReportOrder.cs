namespace Baithak.Server.Supervision.Queries;

/// <summary>The month report's columns and how each sorts its rows.</summary>
public static class ReportOrder
{
    public const string Name = "name";

    public static readonly string[] Columns = [Name, "workers", "meetings", "women", "met", "notmet", "attendance"];

    public static readonly ListSort Default = new(Name, false);

    public static IEnumerable<ReportRow> Sort(IEnumerable<ReportRow> rows, ListSort sort)
    {
        // The workers of no block close the list, whatever the order.
        var first = rows.OrderBy(r => r.Key == ReportQueries.NoBlock && r.Name == ReportQueries.NoBlock);
        var sorted = sort.Column switch
        {
            "workers" => sort.Then(first, r => r.Workers),
            "meetings" => sort.Then(first, r => r.Now.Meetings),
            "women" => sort.Then(first, r => r.Now.Women),
            "met" => sort.Then(first, r => r.Now.GroupsMet),
            "notmet" => sort.Then(first, r => r.Now.GroupsNotMet),
            "attendance" => sort.Then(first, r => r.Now.AverageAttendance ?? -1),
            _ => sort.Then(first, r => r.Name, StringComparer.Ordinal),
        };
        // Equal figures keep one order, so paging never shows a row twice.
        return sorted.ThenBy(r => r.Name, StringComparer.Ordinal).ThenBy(r => r.Key, StringComparer.Ordinal);
    }
}
