/*
 * Stores one meeting draft as a JSON file in the data folder and reads it back. Save hands Write
 * to the owner-only file writer, and Load passes the bytes it read to Parse, so Write and Parse
 * must agree on member names, value kinds and version. Parse reports bad content by throwing, and
 * Load turns the exception types it lists into a log entry and null. MeetingDraftKeeper loads once
 * when it wakes, saves on page changes and deletes when the draft is no longer needed. Each Save
 * replaces the previous draft, because the path is fixed at construction.
 */
using System.Text;
using System.Text.Json;
using Baithak.Runtime.Files;
using Baithak.Runtime.Logging;

namespace Baithak.App.FieldVisit.Drafts;

/// <summary>
/// The one meeting draft of the data folder: written whole through a temporary file, flushed and renamed into
/// place, readable by the owner only; a draft that cannot be read is logged and not offered.
/// </summary>
public sealed class DraftStore(string dataFolder, DevLog log)
{
    public const string FileName = "meeting-draft.json";

    /// <summary>A draft holds ids of a few hundred rows at most; a bigger file is not ours.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    /// <summary>
    /// Parse accepts this number only, so raising it makes drafts already on devices unreadable,
    /// and Load then returns null for them.
    /// </summary>
    private const int Version = 1;

    public string FilePath { get; } = Path.Combine(FileWriter.FolderOf(dataFolder), FileName);

    /// <summary>Writes the draft; false, logged, when it could not be written.</summary>
    public bool Save(MeetingDraft draft)
    {
        try
        {
            // The folder comes first, inside the same try, so that failing to create it also ends
            // in a logged false.
            OwnerOnlyFiles.CreateFolder(Path.GetDirectoryName(FilePath)!);
            OwnerOnlyFiles.WriteAll(FilePath, stream => Write(stream, draft), flushToDisk: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"The draft of the meeting {draft.MeetingId} could not be written to {FilePath}: {ex.Message}");
            return false;
        }
    }

    /// <summary>The kept draft, or null when there is none or it cannot be read (the log says why).</summary>
    public MeetingDraft? Load()
    {
        OwnerOnlyFiles.RemoveLeftovers(FilePath);
        try
        {
            // Null bytes skip Parse and give null, the same result as an unreadable draft.
            return RegularFile.ReadAllBytes(FilePath, log, MaxFileBytes) is { } bytes ? Parse(bytes) : null;
        }
        catch (Exception ex) when (ex is JsonException or JsonReadException or InvalidDataException or InvalidOperationException or FormatException or DecoderFallbackException
            or IOException or UnauthorizedAccessException)
        {
            log.Error($"The meeting draft {FilePath} could not be read ({ex.Message}); it is not offered.");
            return null;
        }
    }

    /// <summary>Forgets the draft: the meeting was sent, kept for sending, or given up.</summary>
    public void Delete()
    {
        try
        {
            // File.Delete does not throw when the file is already absent, so calling this without
            // a draft is harmless.
            File.Delete(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"The meeting draft {FilePath} could not be removed: {ex.Message}");
        }
    }

    public static MeetingDraft Parse(byte[] bytes)
    {
        // The count is discarded; the call is made for its exception, which rejects invalid UTF-8
        // anywhere in the file before any JSON is read.
        _ = new UTF8Encoding(false, throwOnInvalidBytes: true).GetCharCount(bytes);
        // The elements below are views into this document, so every value must be copied out
        // before it is disposed on return.
        using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
        var root = JsonText.Of(document.RootElement, JsonValueKind.Object, "The draft");
        var version = JsonText.Of(JsonText.Member(root, "version"), JsonValueKind.Number, "The draft's version");
        // TryGetInt32 returns false for a number such as 1.5 or 3000000000, which is therefore
        // refused like a wrong version.
        if (!version.TryGetInt32(out var number) || number != Version)
        {
            throw new JsonReadException($"The draft's version {version.GetRawText()} is not {Version}.");
        }

        var meetingId = JsonText.Text(root, "meetingId", "the draft");
        if (meetingId.Length == 0)
        {
            throw new JsonReadException("The draft has no meeting id.");
        }

        // Only a JSON true counts as offline; a value of another kind gives false and does not
        // reject the draft.
        var offline = JsonText.Member(root, "offline") is { ValueKind: JsonValueKind.True };
        return new MeetingDraft(
            meetingId,
            JsonText.Text(root, "workerId", "the draft"),
            JsonText.Text(root, "startDateTime", "the draft"),
            DateTimeOffset.Parse(JsonText.Text(root, "savedAt", "the draft"), System.Globalization.CultureInfo.InvariantCulture),
            JsonText.Text(root, "page", "the draft"),
            offline,
            Texts(root, "groups"),
            Texts(root, "customers"));
    }

    private static List<string> Texts(JsonElement root, string name)
    {
        var list = new List<string>();
        foreach (var item in JsonText.Of(JsonText.Member(root, name), JsonValueKind.Array, $"The draft's {name}").EnumerateArray())
        {
            // Entries keep their order and duplicates; MeetingDraftKeeper puts them into sets when
            // it resumes.
            list.Add(JsonText.Of(item, JsonValueKind.String, $"An entry of the draft's {name}").GetString()!);
        }

        return list;
    }

    private static void Write(Stream stream, MeetingDraft draft)
    {
        // Disposing the writer at the end of the method flushes the buffered JSON into the stream,
        // which stays open for the caller.
        using var writer = new Utf8JsonWriter(stream, JsonText.Indented);
        writer.WriteStartObject();
        writer.WriteNumber("version", Version);
        writer.WriteString("meetingId", draft.MeetingId);
        writer.WriteString("workerId", draft.WorkerId);
        writer.WriteString("startDateTime", draft.StartDateTime);
        // The round-trip format keeps fractions of a second and the offset, so Parse restores the
        // same instant for the draft's age check.
        writer.WriteString("savedAt", draft.SavedAt.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        writer.WriteString("page", draft.Page);
        writer.WriteBoolean("offline", draft.Offline);
        writer.WriteStartArray("groups");
        foreach (var group in draft.Groups)
        {
            writer.WriteStringValue(group);
        }

        writer.WriteEndArray();
        writer.WriteStartArray("customers");
        foreach (var customer in draft.Customers)
        {
            writer.WriteStringValue(customer);
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }
}
