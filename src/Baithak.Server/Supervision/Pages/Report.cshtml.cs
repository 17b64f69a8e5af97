/*
 * Answers the report page for a period and, if asked, one block. The rows come from ReportQueries,
 * then are sorted and cut into pages in memory. The period, block and order come from the query
 * string, and the address builders read the loaded Report, so they work only after OnGetAsync has
 * set it.
 */
using Baithak.Server.Hosting;
using Baithak.Server.Storage;
using Baithak.Server.Supervision.Hosting;
using Baithak.Server.Supervision.Queries;

namespace Baithak.Server.Supervision.Pages;

public sealed class ReportModel(BaithakDb db, TimeProvider time, ServerOptions options) : SupervisorPageModel(db)
{
    public const string Path = "/supervise/report";

    public MonthReport? Report { get; private set; }

    public ListSort Sort { get; private set; } = ReportOrder.Default;

    public Paged<ReportRow>? List { get; private set; }

    public string? Problem { get; private set; }

    /// <summary>For one block, its workers' weekly meetings.</summary>
    public WeeklyMeetings? Weekly { get; private set; }

    public DateOnly Today { get; private set; }

    /// <summary>Every row on one page, for printing.</summary>
    public bool All { get; private set; }

    /// <summary>
    /// An empty configured name counts as none, and the display name of the signed-in access takes
    /// its place.
    /// </summary>
    public string Organisation => options.Supervision.OrganisationName is { Length: > 0 } name ? name : Access.DisplayName;

    public async Task OnGetAsync()
    {
        Today = SupervisionEndpoints.Today(time);
        var (period, problem) = ReportPeriod.Read(Request.Query, Today);
        Problem = problem;
        var block = Request.Query["block"].ToString().Trim();
        // A blank block is passed as null, the same as no block in the address.
        Report = await ReportQueries.LoadAsync(Scope, () => SupervisorScope.Aside(HttpContext, Access), period, block.Length == 0 ? null : block, HttpContext.RequestAborted);
        if (Report.Block is not null && !All)
            Weekly = await ChartQueries.WeeklyAsync(Scope, Today, SupervisionEndpoints.OthersName, HttpContext.RequestAborted, Report.Block);
        Sort = ListSort.Read(Request.Query, ReportOrder.Columns, ReportOrder.Default);
        All = Request.Query["all"] == "1";
        var sorted = ReportOrder.Sort(Report.Rows, Sort).ToList();
        // At least 1, so that an empty report does not divide by zero below.
        var size = All ? Math.Max(1, sorted.Count) : PageSize;
        // Rounds the page count up and holds the page within it: 45 rows at 20 a page make (45 +
        // 19) / 20 = 3 pages, so page 9 shows page 3, rows 41 to 45.
        var page = Math.Min(PageNumber, Math.Max(1, (sorted.Count + size - 1) / size));
        List = new Paged<ReportRow>([.. sorted.Skip((page - 1) * size).Take(size)], page, size, sorted.Count);
    }

    /// <summary>The address parameters of what is shown, without the order and page.</summary>
    public Dictionary<string, string?> Parameters() => new()
    {
        ["month"] = Report!.Period.MonthKey,
        ["months"] = Report.Period.Months == 1 ? null : Report.Period.Months.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["block"] = Report.Block,
    };

    /// <summary>
    /// Adds the order to a fresh dictionary from Parameters; the page stays out.
    /// </summary>
    public Dictionary<string, string?> SortedParameters()
    {
        var kept = Parameters();
        foreach (var (key, value) in Sort.Parameters())
            kept[key] = value;
        return kept;
    }

    /// <summary>
    /// Keeps the block but not the order, and leaves out a length of one month.
    /// </summary>
    public string PresetUrl(ReportPeriod period) => PageLinks.Url(Path, new Dictionary<string, string?>
    {
        ["month"] = period.MonthKey,
        ["months"] = period.Months == 1 ? null : period.Months.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["block"] = Report!.Block,
    });
}
