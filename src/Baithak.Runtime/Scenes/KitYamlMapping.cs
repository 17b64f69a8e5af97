/*
 * Keeps a mapping's entries and finds a value by scanning them for an exactly equal key.
 */
namespace Baithak.Runtime.Scenes;

/// <summary>Keys and values in authored order.</summary>
internal sealed class KitYamlMapping(string file, int line, IReadOnlyList<KitYamlEntry> entries) : KitYamlNode(file, line)
{
    public IReadOnlyList<KitYamlEntry> Entries { get; } = entries;

    public override string Kind => "a set of keys";

    public KitYamlNode? Get(string key)
    {
        foreach (var entry in Entries)
        {
            if (entry.Key == key)
            {
                return entry.Value;
            }
        }

        return null;
    }

    /// <summary>
    /// Also true for a key written without a value, which holds a null scalar rather than no node.
    /// </summary>
    public bool Has(string key) => Get(key) is not null;
}
