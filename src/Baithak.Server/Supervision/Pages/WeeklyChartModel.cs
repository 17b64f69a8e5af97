using Baithak.Server.Supervision.Hosting;
using Baithak.Server.Supervision.Queries;

namespace Baithak.Server.Supervision.Pages;

/// <summary>A weekly meetings chart on a page: its data (the same query the picture is drawn from) and the block it is for.</summary>
public sealed record WeeklyChartModel(WeeklyMeetings Data, string? Block)
{
    public string Source(bool phone) => PageLinks.Url(SupervisionEndpoints.WeeklyChartPath, new Dictionary<string, string?>
    {
        ["block"] = Block,
        ["size"] = phone ? "phone" : null,
    });
}
