using Baithak.Server.Storage;
using Baithak.Server.Supervision.Accounts;
using Baithak.Server.Supervision.Storage;

namespace Baithak.Server.Supervision.Queries;

/// <summary>
/// What one supervisor may see, as query roots: every page and export starts from these, so the
/// database itself leaves out other supervisors' workers, groups and meetings.
/// </summary>
public sealed class SupervisorScope(BaithakDb db, SupervisorAccess access)
{
    public BaithakDb Db => db;

    public SupervisorAccess Access => access;

    public IQueryable<Worker> Workers =>
        access.OrganisationWide ? db.Workers : db.Workers.Where(w => Assigned.Contains(w.Id));

    public IQueryable<CustomerGroup> Groups =>
        access.OrganisationWide ? db.Groups : db.Groups.Where(g => Assigned.Contains(g.WorkerId));

    public IQueryable<MeetingSummary> Meetings =>
        access.OrganisationWide ? db.Set<MeetingSummary>() : db.Set<MeetingSummary>().Where(m => Assigned.Contains(m.WorkerId));

    private IQueryable<string> Assigned =>
        db.Set<SupervisorWorker>().Where(a => a.SupervisorId == access.Id).Select(a => a.WorkerId);
}
