using System.Collections.Concurrent;

namespace Baithak.Runtime.Scenes;

/// <summary>
/// Where a kit's packaged files are. A kit may name a base kit in its kit.json ("base": the base kit's folder name
/// beside it): a picture, sound or font the kit lacks is then taken from the base kit, so pictures without words
/// are shared between languages instead of copied. The UI tree, the films and kit.json are always the kit's own.
/// </summary>
public sealed class KitFiles
{
    /// <summary>The folders whose files a kit may take from its base kit.</summary>
    public static readonly IReadOnlyList<string> SharedFolders = ["pictures/", "sounds/", "fonts/"];

    private readonly ConcurrentDictionary<string, string> resolved = new(StringComparer.Ordinal);

    public KitFiles(string kitFolder)
    {
        Folder = Path.GetFullPath(kitFolder);
        BaseFolder = BaseOf(Folder);
    }

    /// <summary>The kit's own folder.</summary>
    public string Folder { get; }

    /// <summary>The base kit's folder, or null when the kit has none (or names one that is not there).</summary>
    public string? BaseFolder { get; }

    /// <summary>
    /// The full path of a file named relative to the kit: the kit's own file, else the base kit's when the file is
    /// in a shared folder and the base kit has it, else the kit's own path (which does not exist).
    /// </summary>
    public string Resolve(string relative)
    {
        if (Path.IsPathRooted(relative))
        {
            return relative;
        }

        return resolved.GetOrAdd(relative, r =>
        {
            var own = Path.Combine(Folder, r);
            if (BaseFolder is null || Files.RegularFile.Exists(own, null) || !IsShared(r))
            {
                return own;
            }

            var shared = Path.Combine(BaseFolder, r);
            return Files.RegularFile.Exists(shared, null) ? shared : own;
        });
    }

    /// <summary>True when the file is taken from the base kit.</summary>
    public bool FromBase(string relative) => BaseFolder is not null && Resolve(relative).StartsWith(BaseFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    public static bool IsShared(string relative)
    {
        var path = relative.Replace('\\', '/');
        return SharedFolders.Any(f => path.StartsWith(f, StringComparison.Ordinal)) && !path.Split('/').Contains("..");
    }

    private static string? BaseOf(string folder)
    {
        string? name;
        try
        {
            name = KitManifest.Read(folder)?.Base;
        }
        catch (KitLoadException)
        {
            // A kit.json that cannot be read is the loader's and the report's to tell; it names no base here.
            return null;
        }

        if (string.IsNullOrWhiteSpace(name) || name.Contains('/') || name.Contains('\\') || name is "." or "..")
        {
            return null;
        }

        var parent = Path.GetDirectoryName(folder);
        var baseFolder = parent is null ? null : Path.Combine(parent, name);
        return baseFolder is not null && Directory.Exists(baseFolder) && baseFolder != folder ? baseFolder : null;
    }
}
