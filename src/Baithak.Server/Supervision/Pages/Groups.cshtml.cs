/*
 * Binds the shared directory page to groups: the base class reads filter and sort from the
 * request, then calls QueryAsync, which adds scope and paging.
 */
using Baithak.Server.Storage;
using Baithak.Server.Supervision.Queries;

namespace Baithak.Server.Supervision.Pages;

public sealed class GroupsModel(BaithakDb db, TimeProvider time)
    : DirectoryPageModel<GroupRow>(db, time, Path, WorkerField, DirectoryQueries.GroupColumns, DirectoryQueries.GroupDefault)
{
    public const string Path = "/supervise/groups";
    /// <summary>
    /// The query key the base class reads the worker filter from.
    /// </summary>
    public const string WorkerField = "worker";

    protected override Task<Paged<GroupRow>> QueryAsync(DirectoryFilter filter, ListSort sort, CancellationToken cancellationToken) =>
        DirectoryQueries.GroupsAsync(Scope, filter, sort, PageNumber, PageSize, cancellationToken);
}
