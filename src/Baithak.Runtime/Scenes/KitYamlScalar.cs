namespace Baithak.Runtime.Scenes;

/// <summary>A single text value; quoted texts are never read as null.</summary>
internal sealed class KitYamlScalar(string file, int line, string text, bool isPlain) : KitYamlNode(file, line)
{
    public string Text { get; } = text;

    public bool IsPlain { get; } = isPlain;

    public bool IsNull => IsPlain && Text is "" or "~" or "null" or "Null" or "NULL";

    public override string Kind => "a single value";

    public KitYamlScalar WithText(string newText) => new(File, Line, newText, false);
}
