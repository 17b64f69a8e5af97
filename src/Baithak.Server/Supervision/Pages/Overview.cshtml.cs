using Baithak.Server.Storage;
using Baithak.Server.Supervision.Hosting;
using Baithak.Server.Supervision.Queries;

namespace Baithak.Server.Supervision.Pages;

public sealed class OverviewModel(BaithakDb db, TimeProvider time) : SupervisorPageModel(db)
{
    public Overview? Data { get; private set; }

    /// <summary>The weekly chart's series, for its legend: the same query the chart is drawn from.</summary>
    public WeeklyMeetings? Weekly { get; private set; }

    public async Task OnGetAsync()
    {
        var today = SupervisionEndpoints.Today(time);
        Data = await OverviewQueries.LoadAsync(Scope, today, HttpContext.RequestAborted);
        Weekly = await ChartQueries.WeeklyAsync(Scope, today, SupervisionEndpoints.OthersName, HttpContext.RequestAborted);
    }
}
