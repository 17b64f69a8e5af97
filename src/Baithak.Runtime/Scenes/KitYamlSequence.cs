/*
 * Carries a YAML list's items, each with its own file and line.
 */
namespace Baithak.Runtime.Scenes;

internal sealed class KitYamlSequence(string file, int line, IReadOnlyList<KitYamlNode> items) : KitYamlNode(file, line)
{
    public IReadOnlyList<KitYamlNode> Items { get; } = items;

    public override string Kind => "a list";
}
