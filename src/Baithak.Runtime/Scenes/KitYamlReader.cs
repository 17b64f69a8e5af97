using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;
using Baithak.Runtime.Files;

namespace Baithak.Runtime.Scenes;

/// <summary>Reads one YAML file of a kit into values that remember their file and line.</summary>
internal static class KitYamlReader
{
    private static readonly Lazy<Task> Prepared = new(() => Task.Run(() => new YamlStream().Load(new StringReader("prepared: true\n"))));

    /// <param name="fullPath">The file on disk.</param>
    /// <param name="file">The name used in messages, relative to the kit folder.</param>
    /// <param name="compiled">The kit's compiled tree, used when it was made from this very file.</param>
    public static KitYamlNode Read(string fullPath, string file, KitCompiledTree? compiled = null)
    {
        var source = ReadSource(fullPath, file);
        return compiled?.Find(file, source) ?? Parse(source, file);
    }

    /// <summary>The file's bytes as they are on disk.</summary>
    /// <exception cref="KitLoadException">It cannot be read.</exception>
    public static byte[] ReadSource(string fullPath, string file)
    {
        try
        {
            return RegularFile.ReadAllBytes(fullPath, null) ?? throw new FileNotFoundException($"{fullPath} does not exist.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new KitLoadException(file, string.Empty, $"cannot be read: {ex.Message}", 0, ex);
        }
    }

    /// <summary>Parses a file's bytes as one YAML document.</summary>
    /// <exception cref="KitLoadException">They are not one valid YAML document.</exception>
    public static KitYamlNode Parse(byte[] source, string file)
    {
        var stream = new YamlStream();
        try
        {
            using var reader = new StreamReader(new MemoryStream(source, writable: false));
            stream.Load(reader);
        }
        catch (YamlException ex)
        {
            throw new KitLoadException(file, string.Empty, $"not valid YAML: {Describe(ex)}", (int)ex.Start.Line, ex);
        }

        if (stream.Documents.Count == 0)
        {
            throw new KitLoadException(file, string.Empty, "the file is empty");
        }

        if (stream.Documents.Count > 1)
        {
            throw new KitLoadException(file, string.Empty, "holds more than one YAML document", (int)stream.Documents[1].RootNode.Start.Line);
        }

        return Convert(stream.Documents[0].RootNode, file);
    }

    /// <summary>
    /// Parses a tiny document. The parser's first use costs tens of milliseconds (it compiles a pattern for tag
    /// names); done aside at start-up, the kit's files do not all wait for it at once.
    /// </summary>
    public static Task Prepare() => Prepared.Value;

    private static string Describe(YamlException ex)
    {
        var text = ex.InnerException?.Message ?? ex.Message;
        return text.Replace("\r", " ", StringComparison.Ordinal).Replace("\n", " ", StringComparison.Ordinal);
    }

    private static KitYamlNode Convert(YamlNode node, string file)
    {
        var line = (int)node.Start.Line;
        switch (node)
        {
            case YamlScalarNode scalar:
                return new KitYamlScalar(file, line, scalar.Value ?? string.Empty, scalar.Style is ScalarStyle.Plain or ScalarStyle.Any);
            case YamlSequenceNode sequence:
                return new KitYamlSequence(file, line, [.. sequence.Children.Select(c => Convert(c, file))]);
            case YamlMappingNode mapping:
                var entries = new List<KitYamlEntry>();
                var seen = new HashSet<string>(StringComparer.Ordinal);
                foreach (var (key, value) in mapping.Children)
                {
                    if (key is not YamlScalarNode { Value: { } name })
                    {
                        throw new KitLoadException(file, string.Empty, "a key must be a plain name", (int)key.Start.Line);
                    }

                    if (!seen.Add(name))
                    {
                        throw new KitLoadException(file, string.Empty, $"the key '{name}' is given twice", (int)key.Start.Line);
                    }

                    entries.Add(new KitYamlEntry(name, (int)key.Start.Line, Convert(value, file)));
                }

                return new KitYamlMapping(file, line, entries);
            default:
                throw new KitLoadException(file, string.Empty, "unsupported YAML value", line);
        }
    }
}
