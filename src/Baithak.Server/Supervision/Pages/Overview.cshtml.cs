using Baithak.Server.Storage;
using Baithak.Server.Supervision.Hosting;
using Baithak.Server.Supervision.Queries;

namespace Baithak.Server.Supervision.Pages;

public sealed class OverviewModel(BaithakDb db, TimeProvider time) : SupervisorPageModel(db)
{
    public Overview? Data { get; private set; }

    public async Task OnGetAsync() =>
        Data = await OverviewQueries.LoadAsync(Scope, SupervisionEndpoints.Today(time), HttpContext.RequestAborted);
}
