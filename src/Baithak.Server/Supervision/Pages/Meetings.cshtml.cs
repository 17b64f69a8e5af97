using Baithak.Server.Storage;
using Baithak.Server.Supervision.Queries;

namespace Baithak.Server.Supervision.Pages;

public sealed class MeetingsModel(BaithakDb db) : SupervisorPageModel(db)
{
    public MeetingFilter? Filter { get; private set; }

    public Paged<MeetingRow>? List { get; private set; }

    public IReadOnlyList<string> Kits { get; private set; } = [];

    public async Task OnGetAsync()
    {
        Filter = MeetingFilter.Read(Request.Query);
        List = await MeetingQueries.ListAsync(Scope, Filter, PageNumber, PageSize, HttpContext.RequestAborted);
        Kits = await MeetingQueries.KitsAsync(Scope, HttpContext.RequestAborted);
    }
}
