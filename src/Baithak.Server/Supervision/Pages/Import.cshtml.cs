/*
 * Carries an import through separate requests joined by a token. OnPostPreviewAsync measures,
 * reads and checks the files, then keeps the upload with its outcome; OnGet shows that kept
 * preview again, for other pages of its changes; OnPostConfirmAsync may ask for a typed count,
 * then takes the upload away and imports it. The page's properties last for one request, so
 * whatever must survive lives in ImportUploads. Faults in the files arrive as FormatException and
 * leave through Refuse, which renders the same page with an error.
 */
using System.Globalization;
using Baithak.Server.Admin;
using Baithak.Server.Hosting;
using Baithak.Server.Storage;
using Baithak.Server.Supervision.Import;
using Baithak.Server.Supervision.Queries;
using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Mvc.RazorPages;

namespace Baithak.Server.Supervision.Pages;

/// <summary>
/// The organisation-wide role's import of workers, groups and customers: a preview of every changed field
/// first, then the import; a big change is confirmed only with its number typed.
/// </summary>
[RequestSizeLimit(MaxRequestBytes)]
[RequestFormLimits(MultipartBodyLengthLimit = MaxRequestBytes)]
public sealed class ImportModel(BaithakDb db, ImportPreview preview, ImportUploads uploads, ServerOptions options, ILogger<ImportModel> log) : SupervisorPageModel(db)
{
    /// <summary>
    /// The limit for one file, checked in OnPostPreviewAsync; the whole request may hold four times
    /// as much.
    /// </summary>
    public const int MaxUploadBytes = 20 * 1024 * 1024;

    /// <summary>What is read of a request before its files are measured: a file a little over the limit is still told, with its size.</summary>
    public const int MaxRequestBytes = 4 * MaxUploadBytes;

    public const string ExpiredMessage = "पूर्वावलोकन जुने झाले; फाइल पुन्हा निवडा / The preview has expired; choose the files again";
    public const string NoFileMessage = "एकही फाइल निवडली नाही / No file was chosen";
    /// <summary>
    /// Data rows shown from each file; the rest are only counted.
    /// </summary>
    private const int SampleRows = 5;

    /// <summary>
    /// Set on a refusal, and also when the typed count is missing or wrong, in which case Preview
    /// is filled too.
    /// </summary>
    public ImportError? Error { get; private set; }

    public ImportOutcome? Preview { get; private set; }

    /// <summary>
    /// Set only once an import has gone through.
    /// </summary>
    public ImportOutcome? Done { get; private set; }

    /// <summary>
    /// What the confirming request must send back to find the kept upload.
    /// </summary>
    public string? Token { get; private set; }

    public IReadOnlyList<ImportSample> Samples { get; private set; } = [];

    /// <summary>The page of changed fields shown.</summary>
    public Paged<FieldChange>? ChangesPage { get; private set; }

    /// <summary>
    /// The share of stored women, 0 to 1, above which the count must be typed.
    /// </summary>
    public double ConfirmShare => options.Supervision.ImportConfirmShare;

    /// <summary>
    /// Counts in units of 1024, so 1,572,864 bytes reads "1.5 MB".
    /// </summary>
    public static string Megabytes(long bytes) => (bytes / 1024.0 / 1024.0).ToString("0.0", CultureInfo.InvariantCulture) + " MB";

    public static string Limit => Megabytes(MaxUploadBytes);

    /// <summary>
    /// Without a token this is the empty form. Peek leaves the entry in place, so pages of changes
    /// can be turned freely, but looking does not extend its 15 minutes.
    /// </summary>
    public IActionResult OnGet(string? token)
    {
        if (token is null)
            return Page();
        if (uploads.Peek(token, Access.Id) is not { } kept)
            return Refuse(ExpiredMessage);
        Show(token, kept.Upload, kept.Preview);
        return Page();
    }

    public async Task<IActionResult> OnPostPreviewAsync(IFormFile? workers, IFormFile? groups, IFormFile? customers)
    {
        // Uses the declared lengths, before ReadAsync copies any file into memory; only the first
        // file over the limit is named.
        var big = new[] { workers, groups, customers }.FirstOrDefault(f => f is not null && f.Length > MaxUploadBytes);
        if (big is not null)
        {
            var name = UploadedFile.NameOf(big.FileName, big.Name + ".csv");
            return Refuse(new ImportError(
                $"«{name}» फाइल {Megabytes(big.Length)} आहे; एका फाइलची मर्यादा {Limit} आहे. काहीही बदलले नाही; फाइल लहान भागांत (उदा. ब्लॉकनुसार) विभागून पुन्हा आयात करा.",
                $"“{name}” is {Megabytes(big.Length)}; a file may hold at most {Limit}. Nothing was changed; split the file (by block, say) and import the parts."),
                StatusCodes.Status413PayloadTooLarge);
        }
        ImportUpload upload;
        try
        {
            upload = new ImportUpload(Access.Id, await ReadAsync(workers, "workers.csv"), await ReadAsync(groups, "groups.csv"), await ReadAsync(customers, "customers.csv"));
        }
        catch (FormatException e)
        {
            return Refuse(ImportError.Of(e.Message));
        }
        // ReadAsync gives null for an empty file too, so choosing only empty files ends here.
        if (upload.Workers is null && upload.Groups is null && upload.Customers is null)
            return Refuse(NoFileMessage);
        try
        {
            // A fault throws before Keep, so only an upload that passed the check gets a token.
            var outcome = await preview.CheckAsync(ImportPreview.Parse(upload), HttpContext.RequestAborted);
            var token = uploads.Keep(upload, outcome);
            Show(token, upload, outcome);
        }
        catch (FormatException e)
        {
            return Refuse(ImportError.Of(e.Message));
        }
        return Page();
    }

    public async Task<IActionResult> OnPostConfirmAsync(string? token, string? typed)
    {
        // Peek and not Take, so that a wrong typed count leaves the upload waiting for another
        // try.
        if (uploads.Peek(token, Access.Id) is not { } kept)
            return Refuse(ExpiredMessage);
        var diff = kept.Preview.Diff;
        // The number is the preview's. With a share of 0.25 and 60 of 200 women changed, 0.3 is
        // over and "60" must be typed; exactly 0.25 does not ask. A missing value never matches.
        if (diff.NeedsTypedCount(ConfirmShare) && typed?.Trim() != diff.WomenChanged.ToString(CultureInfo.InvariantCulture))
        {
            Show(token!, kept.Upload, kept.Preview);
            Error = new ImportError(
                $"ही आयात {diff.WomenChanged} महिलांची माहिती बदलते. खात्री असेल तर खाली {diff.WomenChanged} हा आकडा लिहा.",
                $"This import changes {diff.WomenChanged} women. To go ahead, type the number {diff.WomenChanged} below.");
            Response.StatusCode = StatusCodes.Status400BadRequest;
            return Page();
        }
        // Removed before the import runs, so sending the same token again later is refused, and
        // after a failed import the files must be chosen again. Null means the entry went between
        // Peek and here.
        var upload = uploads.Take(token, Access.Id);
        if (upload is null)
            return Refuse(ExpiredMessage);
        try
        {
            // Parsed again because the kept entry holds the files' text, not their tables.
            Done = await preview.ImportAsync(ImportPreview.Parse(upload), HttpContext.RequestAborted);
            log.LogInformation("Supervisor {Id} imported {Summary}", Access.Id, Done.Summary);
        }
        catch (FormatException e)
        {
            // The data changed between preview and import; the import changed nothing.
            return Refuse(ImportError.Of(e.Message));
        }
        return Page();
    }

    /// <summary>
    /// Fills the preview for both a new and a kept upload. The requested page is clamped to the
    /// number of changes first; page 3 at 50 a page skips 100 and takes up to 50.
    /// </summary>
    private void Show(string token, ImportUpload upload, ImportOutcome outcome)
    {
        Token = token;
        Preview = outcome;
        Samples = SamplesOf(ImportPreview.Parse(upload));
        var changes = outcome.Diff.Changes;
        var page = Paging.Clamp(PageNumber, PageSize, changes.Count);
        ChangesPage = new Paged<FieldChange>([.. changes.Skip((page - 1) * PageSize).Take(PageSize)], page, PageSize, changes.Count);
    }

    /// <summary>
    /// For messages that already hold both languages, so the English part stays empty.
    /// </summary>
    private PageResult Refuse(string message) => Refuse(new ImportError(message, ""));

    private PageResult Refuse(ImportError error, int status = StatusCodes.Status400BadRequest)
    {
        Error = error;
        Response.StatusCode = status;
        return Page();
    }

    /// <summary>
    /// Gives null for a missing or empty file; slot is the name used when the browser sent none.
    /// </summary>
    private static async Task<UploadedFile?> ReadAsync(IFormFile? file, string slot)
    {
        if (file is null || file.Length == 0)
            return null;
        var name = UploadedFile.NameOf(file.FileName, slot);
        using var bytes = new MemoryStream();
        await file.CopyToAsync(bytes);
        // GetBuffer may return an array longer than what was written, so the span is cut to Length
        // to keep trailing bytes out of the text.
        return new UploadedFile(name, CsvTable.Decode(name, bytes.GetBuffer().AsSpan(0, (int)bytes.Length)));
    }

    private static List<ImportSample> SamplesOf(ImportPreview.Tables tables)
    {
        var samples = new List<ImportSample>();
        Add(samples, tables.Workers, CsvImporter.WorkerColumns);
        Add(samples, tables.Groups, CsvImporter.GroupColumns);
        Add(samples, tables.Customers, CsvImporter.CustomerColumns);
        return samples;
    }

    private static void Add(List<ImportSample> samples, CsvTable? table, string[] columns)
    {
        if (table is null)
            return;
        // Compares array references, so callers must pass the WorkerColumns array itself and not a
        // copy. The block column goes into a new array, leaving the shared one unchanged.
        if (table.Has(CsvImporter.BlockColumn) && columns == CsvImporter.WorkerColumns)
            columns = [.. columns, CsvImporter.BlockColumn];
        // Passwords are never shown back, not even to the one who uploaded them.
        var rows = table.Rows.Take(SampleRows)
            .Select(r => (IReadOnlyList<string>)columns.Select(c => c == "password" ? "••••" : table.Get(r, c)).ToList())
            .ToList();
        // The last figure is the rows left out: 12 rows give 7, and 3 rows give 0.
        samples.Add(new ImportSample(table.Source, columns, rows, Math.Max(0, table.Rows.Count - SampleRows)));
    }
}
