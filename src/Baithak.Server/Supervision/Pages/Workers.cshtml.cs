/*
 * Lists workers by giving DirectoryPageModel the path, search field, columns and default order,
 * and by supplying the query.
 */
using Baithak.Server.Storage;
using Baithak.Server.Supervision.Queries;

namespace Baithak.Server.Supervision.Pages;

public sealed class WorkersModel(BaithakDb db, TimeProvider time)
    : DirectoryPageModel<WorkerRow>(db, time, Path, WorkerField, DirectoryQueries.WorkerColumns, DirectoryQueries.WorkerDefault)
{
    public const string Path = "/supervise/workers";
    public const string WorkerField = "q";

    /// <summary>
    /// Filter and sort arrive as arguments; page number and size come from SupervisorPageModel.
    /// </summary>
    protected override Task<Paged<WorkerRow>> QueryAsync(DirectoryFilter filter, ListSort sort, CancellationToken cancellationToken) =>
        DirectoryQueries.WorkersAsync(Scope, filter, sort, PageNumber, PageSize, cancellationToken);
}
