/*
 * Creates a uniquely named folder under the system temp path, lets tests chain YAML writes into
 * its ui subfolder, and deletes the whole tree on disposal, ignoring an IOException.
 */
namespace Baithak.Runtime.Tests.Scenes;

/// <summary>A throw-away kit folder for loader tests.</summary>
internal sealed class TempKit : IDisposable
{
    public TempKit()
    {
        Folder = Path.Combine(Path.GetTempPath(), "baithak-kit-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Folder, "ui"));
    }

    public string Folder { get; }

    /// <summary>Writes a file; the path is relative to ui/.</summary>
    public TempKit Ui(string path, string yaml)
    {
        var full = Path.Combine(Folder, "ui", path);
        // The path may hold subfolders, so they are made first; WriteAllText then overwrites a
        // file written earlier.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, yaml);
        return this;
    }

    public TempKit Root(string yaml) => Ui("UIManager.yaml", yaml);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}
