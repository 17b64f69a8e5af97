/*
 * Registers the routes that answer with bytes instead of pages: static assets, chart pictures and
 * CSV downloads. Map is called once at startup and hands the report and directory exports to two
 * helpers. The chart and export handlers follow one path: take the checked supervisor from the
 * request, build a SupervisorScope from it, read filters from the query string, and pass the
 * result to a chart or export class. Those routes require the supervisor policy, while the assets
 * carry none. Exports write straight into the response body, so their headers must be set first.
 */
using Baithak.Server.Storage;
using Baithak.Server.Supervision.Charts;
using Baithak.Server.Supervision.Export;
using Baithak.Server.Supervision.Queries;

namespace Baithak.Server.Supervision.Hosting;

/// <summary>The supervisor pages' non-page answers: the style sheet, the charts and the CSV export.</summary>
public static class SupervisionEndpoints
{
    public const string StylePath = "/supervise/site.css";
    public const string IconPath = "/supervise/icon.svg";
    public const string PalettePath = "/supervise/palette.css";
    public const string OthersName = "इतर / others";
    public const string WeeklyChartPath = "/supervise/charts/weekly.png";
    public const string ExportPath = "/supervise/export.csv";
    public const string ReportExportPath = "/supervise/report.csv";
    public const string WorkersExportPath = "/supervise/workers.csv";
    public const string GroupsExportPath = "/supervise/groups.csv";

    /// <summary>
    /// Each asset is built on its first request and then served from memory for the life of the
    /// process. Lazy also keeps an exception thrown by its factory, so an asset that is not built
    /// in fails the same way on later requests.
    /// </summary>
    private static readonly Lazy<byte[]> Style = new(() => Asset("site.css"));
    private static readonly Lazy<byte[]> Icon = new(() => Asset("icon.svg"));
    private static readonly Lazy<byte[]> Palette = new(() => System.Text.Encoding.UTF8.GetBytes(ChartStyle.PaletteCss()));

    /// <summary>
    /// Must keep the shape of the attendance route in Map, which spells the path out again.
    /// Escaping keeps special characters from changing the path: the id "g 1" becomes "g%201".
    /// </summary>
    public static string AttendanceChartPath(string groupId) => $"/supervise/charts/groups/{Uri.EscapeDataString(groupId)}/attendance.png";

    public static void Map(WebApplication app)
    {
        // No policy is attached to these three, so the sign-in page can load them before there is
        // a session.
        app.MapGet(StylePath, () => Results.Bytes(Style.Value, "text/css; charset=utf-8"));
        app.MapGet(IconPath, () => Results.Bytes(Icon.Value, "image/svg+xml"));
        app.MapGet(PalettePath, () => Results.Bytes(Palette.Value, "text/css; charset=utf-8"));

        app.MapGet(WeeklyChartPath, async (HttpContext context, BaithakDb db, TimeProvider time) =>
        {
            // Access throws unless the cookie was validated in this request. RequireAuthorization
            // below guarantees that, because its policy runs the supervisor cookie scheme before
            // the handler.
            var scope = new SupervisorScope(db, SupervisorCookie.Access(context));
            var block = context.Request.Query["block"].ToString().Trim();
            // A missing, empty or blank block parameter becomes null, so the query is never asked
            // for a block with an empty name.
            var data = await ChartQueries.WeeklyAsync(scope, Today(time), OthersName, context.RequestAborted, block.Length == 0 ? null : block);
            return Chart(WeeklyMeetingsChart.Png(data, Phone(context)));
        }).RequireAuthorization(SupervisorCookie.Policy);

        app.MapGet("/supervise/charts/groups/{groupId}/attendance.png", async (string groupId, HttpContext context, BaithakDb db) =>
        {
            var scope = new SupervisorScope(db, SupervisorCookie.Access(context));
            var data = await ChartQueries.AttendanceAsync(scope, groupId, context.RequestAborted);
            // Null data becomes a 404 with no body, which the status code pages set up in
            // SecurityHeaders turn into the error page.
            return data is null ? Results.NotFound() : Chart(AttendanceChart.Png(data, Phone(context)));
        }).RequireAuthorization(SupervisorCookie.Policy);

        app.MapGet(ExportPath, async (HttpContext context, BaithakDb db) =>
        {
            var scope = new SupervisorScope(db, SupervisorCookie.Access(context));
            var filter = MeetingFilter.Read(context.Request.Query);
            // Headers can no longer change once the body has begun, so both are set before
            // WriteAsync. The handler returns no result object, since the export itself fills the
            // response.
            context.Response.ContentType = "text/csv; charset=utf-8";
            context.Response.Headers.ContentDisposition = "attachment; filename=\"baithak-meetings.csv\"";
            await RecordExport.WriteAsync(scope, filter, context.Response.Body, context.RequestAborted);
        }).RequireAuthorization(SupervisorCookie.Policy);
        MapReportExport(app);
        MapDirectoryExports(app);
    }

    /// <summary>
    /// Both routes read the filter and sort from the query string, and DirectoryExport runs the
    /// sorted query while writing. ListSort.Read gets the list's own columns and default order, so
    /// each route must pass the pair that belongs to its rows.
    /// </summary>
    private static void MapDirectoryExports(WebApplication app)
    {
        app.MapGet(WorkersExportPath, async (HttpContext context, BaithakDb db) =>
        {
            var scope = new SupervisorScope(db, SupervisorCookie.Access(context));
            var filter = DirectoryFilter.Read(context.Request.Query, "q");
            var sort = ListSort.Read(context.Request.Query, DirectoryQueries.WorkerColumns, DirectoryQueries.WorkerDefault);
            Attachment(context, Dated("baithak-workers", filter, time: null));
            await DirectoryExport.WriteWorkersAsync(DirectoryQueries.Sorted(DirectoryQueries.Workers(scope, filter), sort), context.Response.Body, context.RequestAborted);
        }).RequireAuthorization(SupervisorCookie.Policy);
        app.MapGet(GroupsExportPath, async (HttpContext context, BaithakDb db) =>
        {
            var scope = new SupervisorScope(db, SupervisorCookie.Access(context));
            var filter = DirectoryFilter.Read(context.Request.Query, "worker");
            var sort = ListSort.Read(context.Request.Query, DirectoryQueries.GroupColumns, DirectoryQueries.GroupDefault);
            Attachment(context, Dated("baithak-groups", filter, time: null));
            await DirectoryExport.WriteGroupsAsync(DirectoryQueries.Sorted(DirectoryQueries.Groups(scope, filter), sort), context.Response.Body, context.RequestAborted);
        }).RequireAuthorization(SupervisorCookie.Policy);
    }

    /// <summary>baithak-groups.csv, or baithak-groups-not-met-since-2026-11-02.csv.</summary>
    private static string Dated(string stem, DirectoryFilter filter, TimeProvider? time) =>
        filter.NotMetSince is { } since ? $"{stem}-not-met-since-{FilterText.Key(since)}.csv" : $"{stem}.csv";

    /// <summary>
    /// Call before the first byte of the body is written. The name is placed between the quotes as
    /// it is, so it must hold no quote or line break; both callers build it from a fixed stem and,
    /// when set, the filter's date.
    /// </summary>
    private static void Attachment(HttpContext context, string fileName)
    {
        context.Response.ContentType = "text/csv; charset=utf-8";
        context.Response.Headers.ContentDisposition = $"attachment; filename=\"{fileName}\"";
    }

    /// <summary>
    /// Unlike the other exports, this one loads the whole report before it touches the response, so
    /// a failed load can still be answered with an error page.
    /// </summary>
    private static void MapReportExport(WebApplication app) =>
        app.MapGet(ReportExportPath, async (HttpContext context, BaithakDb db, TimeProvider time) =>
        {
            var scope = new SupervisorScope(db, SupervisorCookie.Access(context));
            var (period, _) = ReportPeriod.Read(context.Request.Query, Today(time));
            var block = context.Request.Query["block"].ToString().Trim();
            var report = await ReportQueries.LoadAsync(scope, () => SupervisorScope.Aside(context, scope.Access), period, block.Length == 0 ? null : block, context.RequestAborted);
            var sort = ListSort.Read(context.Request.Query, ReportOrder.Columns, ReportOrder.Default);
            context.Response.ContentType = "text/csv; charset=utf-8";
            context.Response.Headers.ContentDisposition = $"attachment; filename=\"{period.FileName}\"";
            // Only the ordinary rows are sorted; ReportExport adds the total after them, so it
            // stays last whatever the sort.
            await ReportExport.WriteAsync(report, ReportOrder.Sort(report.Rows, sort), context.Response.Body, context.RequestAborted);
        }).RequireAuthorization(SupervisorCookie.Policy);

    /// <summary>Today's date in the server's time zone, which the field devices share.</summary>
    public static DateOnly Today(TimeProvider time) => DateOnly.FromDateTime(time.GetLocalNow().DateTime);

    /// <summary>
    /// Reads an embedded resource by its full dotted name, which must match in case as well.
    /// GetManifestResourceStream returns null for an unknown name, turned here into an error that
    /// says which asset is absent. The bytes are copied out so that the stream can be closed while
    /// the Lazy fields keep the content.
    /// </summary>
    private static byte[] Asset(string name)
    {
        using var stream = typeof(SupervisionEndpoints).Assembly.GetManifestResourceStream("Baithak.Server.Supervision.Assets." + name)
            ?? throw new InvalidOperationException($"The supervisor pages' {name} is not built in.");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>Whether the phone's picture of a chart is asked for (?size=phone).</summary>
    private static bool Phone(HttpContext context) => context.Request.Query["size"] == "phone";

    private static IResult Chart(byte[] png) => Results.Bytes(png, "image/png");
}
