/*
 * Serves one group's page: loads its detail within the supervisor's scope, then its attendance
 * figures, and answers not found when the detail is null.
 */
using Baithak.Server.Storage;
using Baithak.Server.Supervision.Queries;
using Microsoft.AspNetCore.Mvc;

namespace Baithak.Server.Supervision.Pages;

public sealed class GroupModel(BaithakDb db) : SupervisorPageModel(db)
{
    public GroupDetail? Detail { get; private set; }

    /// <summary>The attendance chart's figures, for its table and alt text.</summary>
    public IReadOnlyList<(string Start, int Attendees)> Attendance { get; private set; } = [];

    public async Task<IActionResult> OnGetAsync(string id)
    {
        Detail = await DirectoryQueries.GroupAsync(Scope, id, HttpContext.RequestAborted);
        if (Detail is null)
            return NotFound();
        // A null result becomes an empty list, so the page needs no null case.
        Attendance = await ChartQueries.AttendanceAsync(Scope, id, HttpContext.RequestAborted) ?? [];
        return Page();
    }
}
