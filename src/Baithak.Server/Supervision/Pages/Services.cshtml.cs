/*
 * Shows one block's service places and handles the posts that add or remove one. Both posts go
 * through LocalServiceDirectory, while the lists are read straight from the database by LoadAsync.
 * A successful post ends in a redirect, so reloading the page does not send the form again.
 */
using Baithak.Server.Admin;
using Baithak.Server.Storage;
using Microsoft.AspNetCore.Mvc;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Supervision.Pages;

/// <summary>The organisation's list of service places per block, which the app shows in the lesson's last section.</summary>
public sealed class ServicesModel(BaithakDb db, LocalServiceDirectory directory) : SupervisorPageModel(db)
{
    public const string NotSavedPrefix = "जतन झाले नाही / Not saved: ";

    public IReadOnlyList<string> Blocks { get; private set; } = [];

    public string? Block { get; private set; }

    public IReadOnlyList<LocalService> Places { get; private set; } = [];

    public string? Error { get; private set; }

    [BindProperty]
    public LocalServiceForm Form { get; set; } = new();

    public async Task OnGetAsync(string? block) => await LoadAsync(block);

    /// <summary>
    /// Only an ArgumentException becomes a message on the page; any other exception passes on. The
    /// failed add loads the entry's block again, because the page is rendered in this same request.
    /// </summary>
    public async Task<IActionResult> OnPostAddAsync()
    {
        var entry = Form.ToEntry();
        try
        {
            await directory.AddAsync(entry, HttpContext.RequestAborted);
        }
        catch (ArgumentException e)
        {
            Error = NotSavedPrefix + e.Message;
            await LoadAsync(entry.Block);
            return Page();
        }
        return RedirectToPage(new { block = entry.Block });
    }

    public async Task<IActionResult> OnPostRemoveAsync(long id, string? block)
    {
        await directory.RemoveAsync(id, HttpContext.RequestAborted);
        return RedirectToPage(new { block });
    }

    private async Task LoadAsync(string? block)
    {
        Blocks = await Scope.Blocks.AsNoTracking().OrderBy(b => b.Id).Select(b => b.Id).ToListAsync(HttpContext.RequestAborted);
        // Without a block the first by id is shown; with no blocks in scope this is null and
        // Places stays empty without a query.
        Block = string.IsNullOrWhiteSpace(block) ? (Blocks.Count > 0 ? Blocks[0] : null) : block.Trim();
        Places = Block is null
            ? []
            : await Scope.Db.LocalServices.AsNoTracking().Where(s => s.BlockId == Block).OrderBy(s => s.SortOrder).ThenBy(s => s.Id).ToListAsync(HttpContext.RequestAborted);
        // Fills in only a null block, so one posted with a failed add is kept.
        Form.Block ??= Block;
    }
}
