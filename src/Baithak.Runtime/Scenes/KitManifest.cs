using System.Text.Json;
using Baithak.Runtime.Files;

namespace Baithak.Runtime.Scenes;

/// <summary>
/// A kit's own settings, from kit.json at the top of its folder: its name (the report's kit type), title, the name
/// of its language as the language switch shows it, and the base kit whose shared pictures, sounds and fonts it uses.
/// </summary>
public sealed record KitManifest(string KitName, string? Title, string? Language = null, string? Base = null)
{
    /// <summary>The kit's pictures that show words in its language ("picturesWithWords"): a kit built on it draws its own.</summary>
    public IReadOnlyList<string> PicturesWithWords { get; init; } = [];

    public const string FileName = "kit.json";

    /// <summary>A kit's settings take a few lines; a bigger file is not one.</summary>
    private const long MaxFileBytes = 1024 * 1024;

    /// <summary>The kit's settings, or null when the kit has no kit.json.</summary>
    /// <exception cref="KitLoadException">kit.json cannot be read or lacks the kit's name.</exception>
    public static KitManifest? Read(string kitFolder)
    {
        var path = Path.Combine(kitFolder, FileName);
        try
        {
            if (RegularFile.ReadAllBytes(path, null, MaxFileBytes) is not { } bytes)
            {
                return null;
            }

            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("kitName", out var name)
                || name.ValueKind != JsonValueKind.String
                || string.IsNullOrWhiteSpace(name.GetString()))
            {
                throw new KitLoadException(FileName, "/", "kit.json needs a \"kitName\" text");
            }

            string? Text(string key) => root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
            var worded = root.TryGetProperty("picturesWithWords", out var list) && list.ValueKind == JsonValueKind.Array
                ? list.EnumerateArray().Where(v => v.ValueKind == JsonValueKind.String).Select(v => v.GetString()!).ToList()
                : [];
            return new KitManifest(name.GetString()!.Trim(), Text("title"), Text("language"), Text("base")?.Trim()) { PicturesWithWords = worded };
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new KitLoadException(FileName, "/", $"kit.json could not be read: {ex.Message}", 0, ex);
        }
    }
}
