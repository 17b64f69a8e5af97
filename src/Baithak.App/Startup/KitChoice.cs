using Baithak.App.FieldVisit;
using Baithak.Runtime.Files;
using Baithak.Runtime.Scenes;

namespace Baithak.App.Startup;

/// <summary>
/// The kits installed in the kits folder and the one chosen on this device: the language switch of the sign-in
/// screen writes the choice into the data folder, and the next start opens that kit.
/// </summary>
public static class KitChoice
{
    /// <summary>The file of the choice, in the data folder.</summary>
    public static readonly string FileName = Path.Combine("._data", "kit.txt");

    /// <summary>The installed kits: every folder of the kits folder with a kit.json that names it, by folder name.</summary>
    public static IReadOnlyList<InstalledKit> Installed(string kitsFolder)
    {
        if (!Directory.Exists(kitsFolder))
        {
            return [];
        }

        var kits = new List<InstalledKit>();
        foreach (var folder in Directory.GetDirectories(kitsFolder).Order(StringComparer.Ordinal))
        {
            try
            {
                if (KitManifest.Read(folder) is { } manifest)
                {
                    kits.Add(new InstalledKit(Path.GetFileName(folder), folder, manifest));
                }
            }
            catch (KitLoadException)
            {
                // A kit with a broken kit.json is not offered; the loader names its fault when it is opened.
            }
        }

        return kits;
    }

    /// <summary>The kit after <paramref name="current"/> in folder order, round to the first; null when no other is installed.</summary>
    public static InstalledKit? Next(string kitsFolder, string currentFolder)
    {
        var kits = Installed(kitsFolder);
        var current = Path.GetFullPath(currentFolder).TrimEnd(Path.DirectorySeparatorChar);
        var at = kits.ToList().FindIndex(k => Path.GetFullPath(k.Folder) == current);
        var others = kits.Count - (at >= 0 ? 1 : 0);
        return others == 0 ? null : kits[(at + 1) % kits.Count];
    }

    /// <summary>The kit name chosen on this device, or null when none was chosen or the file cannot be read.</summary>
    public static string? Remembered(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > 256 || info.Attributes.HasFlag(FileAttributes.ReparsePoint))
            {
                return null;
            }

            var name = (RegularFile.ReadAllText(path, null, 256) ?? string.Empty).Trim();
            return IsPlainName(name) ? name : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Keeps the choice for the next start; false when the data folder cannot be written.</summary>
    public static bool Remember(string dataFolder, string kitName)
    {
        try
        {
            OwnerOnlyFiles.CreateFolder(Path.Combine(dataFolder, "._data"));
            OwnerOnlyFiles.WriteAll(Path.Combine(dataFolder, FileName), s => s.Write(System.Text.Encoding.UTF8.GetBytes(kitName + "\n")));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>A kit name is a folder name of the kits folder: no path, nothing hidden.</summary>
    public static bool IsPlainName(string name) =>
        name.Length is > 0 and <= 100 && !name.StartsWith('.') && name.IndexOfAny(['/', '\\', '\0']) < 0
        && name.All(c => !char.IsControl(c));
}
