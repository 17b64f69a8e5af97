using Baithak.Server.Storage;
using Baithak.Server.Supervision.Accounts;
using Baithak.Server.Supervision.Storage;

namespace Baithak.Server.Supervision.Queries;

/// <summary>
/// What one supervisor may see, as query roots: every page and export starts from these, so the
/// database itself leaves out other supervisors' workers, groups and meetings. A block supervisor sees
/// the workers of the blocks assigned to her and the workers assigned to her one by one.
/// </summary>
public sealed class SupervisorScope(BaithakDb db, SupervisorAccess access)
{
    public BaithakDb Db => db;

    /// <summary>
    /// The same supervisor's scope on a database context of its own, for a query that runs beside this
    /// scope's; the context ends with the request.
    /// </summary>
    public static SupervisorScope Aside(HttpContext context, SupervisorAccess access)
    {
        var services = context.RequestServices.GetRequiredService<IServiceScopeFactory>().CreateAsyncScope();
        context.Response.RegisterForDisposeAsync(services);
        return new SupervisorScope(services.ServiceProvider.GetRequiredService<BaithakDb>(), access);
    }

    public SupervisorAccess Access => access;

    public IQueryable<Worker> Workers =>
        access.OrganisationWide ? db.Workers : db.Workers.Where(w => AssignedWorkers.Contains(w.Id) || AssignedBlocks.Contains(w.BlockId!));

    public IQueryable<CustomerGroup> Groups =>
        access.OrganisationWide ? db.Groups : db.Groups.Where(g => WorkerIds.Contains(g.WorkerId));

    public IQueryable<MeetingSummary> Meetings =>
        access.OrganisationWide ? db.Set<MeetingSummary>() : db.Set<MeetingSummary>().Where(m => WorkerIds.Contains(m.WorkerId));

    /// <summary>The blocks that hold at least one worker in scope, or are assigned whole.</summary>
    public IQueryable<Block> Blocks =>
        access.OrganisationWide
            ? db.Blocks
            : db.Blocks.Where(b => AssignedBlocks.Contains(b.Id) || Workers.Any(w => w.BlockId == b.Id));

    private IQueryable<string> WorkerIds => Workers.Select(w => w.Id);

    private IQueryable<string> AssignedWorkers =>
        db.Set<SupervisorWorker>().Where(a => a.SupervisorId == access.Id).Select(a => a.WorkerId);

    private IQueryable<string> AssignedBlocks =>
        db.Set<SupervisorBlock>().Where(a => a.SupervisorId == access.Id).Select(a => a.BlockId);
}
