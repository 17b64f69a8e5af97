namespace Baithak.Runtime.Scenes;

/// <summary>A kit file read: its content, or the fault to report if the tree uses it.</summary>
internal sealed class KitParsedFile
{
    private readonly KitYamlNode? content;
    private readonly KitLoadException? fault;

    public KitParsedFile(string file, string fullPath)
    {
        try
        {
            content = KitYamlReader.Read(fullPath, file);
        }
        catch (KitLoadException ex)
        {
            fault = ex;
        }
    }

    public KitYamlNode Content => content ?? throw fault!;
}
