namespace Baithak.Runtime.Scenes;

/// <summary>A kit file read: its content, or the fault to report if the tree uses it.</summary>
internal sealed class KitParsedFile
{
    private readonly KitYamlNode? content;
    private readonly KitLoadException? fault;

    public KitParsedFile(string file, string fullPath, KitCompiledTree? compiled)
    {
        try
        {
            content = KitYamlReader.Read(fullPath, file, compiled);
        }
        catch (KitLoadException ex)
        {
            fault = ex;
        }
    }

    public KitYamlNode Content => content ?? throw fault!;

    /// <summary>The files the content's includes name, relative to the kit folder; none for a file that could not be read.</summary>
    public IEnumerable<string> Includes()
    {
        if (content is null)
        {
            yield break;
        }

        var pending = new Stack<KitYamlNode>([content]);
        while (pending.TryPop(out var node))
        {
            switch (node)
            {
                case KitYamlMapping mapping:
                    foreach (var entry in mapping.Entries)
                    {
                        if (entry is { Key: "include", Value: KitYamlScalar { IsNull: false } path } && KitTreeBuilder.IncludedFile(path.Text) is { } file)
                        {
                            yield return file;
                        }

                        pending.Push(entry.Value);
                    }

                    break;
                case KitYamlSequence sequence:
                    foreach (var item in sequence.Items)
                    {
                        pending.Push(item);
                    }

                    break;
            }
        }
    }
}
