using System.Globalization;
using System.Text;
using System.Text.Json;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Files;

namespace Baithak.App.FieldVisit;

/// <summary>
/// Meeting reports not yet taken by the server, kept in one file of the data folder so that a closed app, a dead
/// battery or a lost answer loses no meeting. Entries keep the order in which their meeting was first queued; a
/// later report of the same meeting replaces its entry in place. Every change rewrites the whole file atomically.
/// </summary>
public sealed class ReportOutbox
{
    public const string FileName = "outbox.json";

    /// <summary>Reports the server refused for good, kept beside the outbox for support in the same format.</summary>
    public const string RefusedFileName = "refused.json";

    /// <summary>Far above any real meeting; a bigger file is not ours to trust.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private const int Version = 1;
    private readonly List<OutboxEntry> entries = [];
    private readonly DevLog log;

    /// <summary>True when a damaged file could not be moved aside: writing over it would lose it.</summary>
    private bool broken;

    private ReportOutbox(string path, DevLog log)
    {
        FilePath = path;
        this.log = log;
    }

    public string FilePath { get; }

    public IReadOnlyList<OutboxEntry> Entries => entries;

    public static string PathIn(string dataFolder, string fileName = FileName) => Path.Combine(FileWriter.FolderOf(dataFolder), fileName);

    /// <summary>Reads the outbox (or the refused file) of the data folder; a damaged file is moved aside, logged, and it starts empty.</summary>
    public static ReportOutbox Open(string dataFolder, DevLog log, string fileName = FileName)
    {
        var outbox = new ReportOutbox(PathIn(dataFolder, fileName), log);

        // One app runs per data folder, so a temporary file found now was left by a write a power cut ended.
        OwnerOnlyFiles.RemoveLeftovers(outbox.FilePath);
        outbox.Load();
        return outbox;
    }

    /// <summary>Adds the meeting's report, or replaces the one already kept for that meeting. False when it could not be kept.</summary>
    public bool Put(OutboxEntry entry)
    {
        var index = entries.FindIndex(e => e.MeetingId == entry.MeetingId);
        var before = index >= 0 ? entries[index] : null;
        if (index >= 0)
        {
            entries[index] = entry;
        }
        else
        {
            entries.Add(entry);
        }

        if (Save())
        {
            return true;
        }

        // Not on the disk, so not kept: the list must say what the file holds, and count nothing more as waiting.
        if (before is not null)
        {
            entries[index] = before;
        }
        else
        {
            entries.RemoveAt(entries.Count - 1);
        }

        return false;
    }

    /// <summary>Forgets the meeting once the server has taken its report.</summary>
    public void Remove(string meetingId)
    {
        if (entries.RemoveAll(e => e.MeetingId == meetingId) > 0)
        {
            Save();
        }
    }

    private bool Save()
    {
        if (broken)
        {
            log.Error($"The report outbox {FilePath} is damaged and was not moved aside; the report is not kept.");
            return false;
        }

        try
        {
            var folder = Path.GetDirectoryName(FilePath)!;
            OwnerOnlyFiles.CreateFolder(folder);
            if (entries.Count == 0)
            {
                File.Delete(FilePath);
                return true;
            }

            OwnerOnlyFiles.WriteAll(FilePath, Write, flushToDisk: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"The report outbox could not be written to {FilePath}: {ex.Message}");
            return false;
        }
    }

    private void Write(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, JsonText.Indented);
        writer.WriteStartObject();
        writer.WriteNumber("version", Version);
        JsonText.WriteTextObjects(
            writer,
            "reports",
            entries,
            ("meetingId", e => e.MeetingId),
            ("workerId", e => e.WorkerId),
            ("endDateTime", e => e.EndDateTime),
            ("body", e => e.Body));
        writer.WriteEndObject();
    }

    private void Load()
    {
        try
        {
            if (RegularFile.ReadAllBytes(FilePath, log, MaxFileBytes) is not { } bytes)
            {
                return;
            }

            entries.AddRange(Parse(bytes));
            if (entries.Count > 0)
            {
                log.Info(string.Create(CultureInfo.InvariantCulture, $"{entries.Count} meeting report(s) wait in the outbox."));
            }
        }
        catch (Exception ex) when (ex is JsonException or JsonReadException or InvalidDataException or InvalidOperationException or DecoderFallbackException)
        {
            entries.Clear();
            SetAside(ex.Message);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            entries.Clear();
            log.Error($"The report outbox {FilePath} could not be read: {ex.Message}. It is left where it is.");
        }
    }

    /// <summary>Reads the file's reports; throws at the first thing that is not as this outbox writes it.</summary>
    public static List<OutboxEntry> Parse(byte[] bytes)
    {
        var strict = new UTF8Encoding(false, throwOnInvalidBytes: true);
        _ = strict.GetCharCount(bytes);
        using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
        var root = JsonText.Of(document.RootElement, JsonValueKind.Object, "The outbox");
        var version = JsonText.Of(JsonText.Member(root, "version"), JsonValueKind.Number, "The outbox's version");
        if (!version.TryGetInt32(out var number) || number != Version)
        {
            throw new JsonReadException($"The outbox's version {version.GetRawText()} is not {Version}.");
        }

        var list = new List<OutboxEntry>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in JsonText.Of(JsonText.Member(root, "reports"), JsonValueKind.Array, "The outbox's reports").EnumerateArray())
        {
            var where = $"report {list.Count}";
            var report = JsonText.Of(item, JsonValueKind.Object, where);
            var entry = new OutboxEntry(
                Required(report, "meetingId", where),
                JsonText.Text(report, "workerId", where),
                JsonText.Text(report, "endDateTime", where),
                JsonText.Text(report, "body", where));
            if (!seen.Add(entry.MeetingId))
            {
                throw new JsonReadException($"The meeting {entry.MeetingId} is in the outbox twice.");
            }

            list.Add(entry);
        }

        return list;
    }

    private static string Required(JsonElement report, string name, string where)
    {
        var text = JsonText.Text(report, name, where);
        return text.Length > 0 ? text : throw new JsonReadException($"The member \"{name}\" of {where} is empty.");
    }

    /// <summary>Keeps a damaged outbox under another name, so that nothing in it is lost, and says where.</summary>
    private void SetAside(string why)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.damaged-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = string.Create(CultureInfo.InvariantCulture, $"{FilePath}.damaged-{stamp}-{n}");
        }

        try
        {
            File.Move(FilePath, aside);
            log.Error($"The report outbox could not be read ({why}); it was kept as {aside} and a new outbox was begun.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"The report outbox could not be read ({why}) nor moved aside ({ex.Message}); it is left at {FilePath} and new reports are not kept.");
            broken = true;
        }
    }
}
