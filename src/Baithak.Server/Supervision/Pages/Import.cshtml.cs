using System.Text;
using Baithak.Server.Admin;
using Baithak.Server.Storage;
using Baithak.Server.Supervision.Import;
using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Mvc.RazorPages;

namespace Baithak.Server.Supervision.Pages;

/// <summary>The organisation-wide role's import of workers, groups and customers: preview first, then the import.</summary>
[RequestSizeLimit(MaxUploadBytes)]
[RequestFormLimits(MultipartBodyLengthLimit = MaxUploadBytes)]
public sealed class ImportModel(BaithakDb db, ImportPreview preview, ImportUploads uploads, ILogger<ImportModel> log) : SupervisorPageModel(db)
{
    public const int MaxUploadBytes = 20 * 1024 * 1024;
    public const string ExpiredMessage = "पूर्वावलोकन जुने झाले; फाइल पुन्हा निवडा / The preview has expired; choose the files again";
    public const string NoFileMessage = "एकही फाइल निवडली नाही / No file was chosen";
    private const int SampleRows = 5;

    public string? Error { get; private set; }

    public ImportOutcome? Preview { get; private set; }

    public ImportOutcome? Done { get; private set; }

    public string? Token { get; private set; }

    public IReadOnlyList<ImportSample> Samples { get; private set; } = [];

    public void OnGet()
    {
    }

    public async Task<IActionResult> OnPostPreviewAsync(IFormFile? workers, IFormFile? groups, IFormFile? customers)
    {
        ImportUpload upload;
        try
        {
            upload = new ImportUpload(Access.Id, await ReadAsync(workers, "workers.csv"), await ReadAsync(groups, "groups.csv"), await ReadAsync(customers, "customers.csv"));
        }
        catch (FormatException e)
        {
            return Refuse(e.Message);
        }
        if (upload.Workers is null && upload.Groups is null && upload.Customers is null)
            return Refuse(NoFileMessage);
        try
        {
            var tables = ImportPreview.Parse(upload);
            var (summary, changes) = await preview.CheckAsync(tables, HttpContext.RequestAborted);
            Preview = new ImportOutcome(summary, changes);
            Samples = SamplesOf(tables);
            Token = uploads.Keep(upload);
        }
        catch (FormatException e)
        {
            return Refuse(e.Message);
        }
        return Page();
    }

    public async Task<IActionResult> OnPostConfirmAsync(string? token)
    {
        var upload = uploads.Take(token, Access.Id);
        if (upload is null)
            return Refuse(ExpiredMessage);
        try
        {
            var (summary, changes) = await preview.ImportAsync(ImportPreview.Parse(upload), HttpContext.RequestAborted);
            Done = new ImportOutcome(summary, changes);
            log.LogInformation("Supervisor {Id} imported {Summary}", Access.Id, summary);
        }
        catch (FormatException e)
        {
            // The data changed between preview and import; the import changed nothing.
            return Refuse(e.Message);
        }
        return Page();
    }

    private PageResult Refuse(string message)
    {
        Error = message;
        Response.StatusCode = StatusCodes.Status400BadRequest;
        return Page();
    }

    private static async Task<string?> ReadAsync(IFormFile? file, string name)
    {
        if (file is null || file.Length == 0)
            return null;
        using var bytes = new MemoryStream();
        await file.CopyToAsync(bytes);
        return CsvTable.Decode(name, bytes.GetBuffer().AsSpan(0, (int)bytes.Length));
    }

    private static List<ImportSample> SamplesOf(ImportPreview.Tables tables)
    {
        var samples = new List<ImportSample>();
        Add(samples, tables.Workers, "workers.csv", CsvImporter.WorkerColumns);
        Add(samples, tables.Groups, "groups.csv", CsvImporter.GroupColumns);
        Add(samples, tables.Customers, "customers.csv", CsvImporter.CustomerColumns);
        return samples;
    }

    private static void Add(List<ImportSample> samples, CsvTable? table, string file, string[] columns)
    {
        if (table is null)
            return;
        // Passwords are never shown back, not even to the one who uploaded them.
        var rows = table.Rows.Take(SampleRows)
            .Select(r => (IReadOnlyList<string>)columns.Select(c => c == "password" ? "••••" : table.Get(r, c)).ToList())
            .ToList();
        samples.Add(new ImportSample(file, columns, rows, Math.Max(0, table.Rows.Count - SampleRows)));
    }
}
