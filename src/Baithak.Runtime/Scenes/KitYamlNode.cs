namespace Baithak.Runtime.Scenes;

/// <summary>A value read from a kit's YAML file, with the file and line it came from.</summary>
internal abstract class KitYamlNode(string file, int line)
{
    public string File { get; } = file;

    public int Line { get; } = line;

    public abstract string Kind { get; }
}
