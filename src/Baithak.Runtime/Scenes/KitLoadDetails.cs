using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Scenes;

/// <summary>
/// What a checking load gathers besides the tree: each child a controller binds that is missing (listed here instead
/// of stopping the load, so one report names them all), and where each component field was authored.
/// </summary>
public sealed class KitLoadDetails
{
    private readonly Dictionary<Component, KitYamlMapping> sources = new(ReferenceEqualityComparer.Instance);

    /// <summary>The missing children the controllers bind, in load order.</summary>
    public List<KitLoadException> MissingChildren { get; } = [];

    /// <summary>The warnings of the load (files missing from the kit and the like), in load order.</summary>
    public List<string> Warnings { get; } = [];

    /// <summary>The file and line where a field of a component was written, else where the component was.</summary>
    public (string File, int Line)? Source(Component component, string field)
    {
        if (!sources.TryGetValue(component, out var map))
        {
            return null;
        }

        var value = map.Get(field);
        return value is null ? (map.File, map.Line) : (value.File, value.Line);
    }

    /// <summary>Every text written in Devanagari in a component field, with its place, in load order.</summary>
    public List<KitAuthoredText> Texts { get; } = [];

    /// <summary>Every component field given a value that is not empty: node path, component type, field.</summary>
    public HashSet<(string NodePath, string ComponentType, string Field)> Given { get; } = [];

    internal void Add(Component component, KitYamlMapping source)
    {
        sources[component] = source;
        foreach (var entry in source.Entries)
        {
            if (entry.Value is KitYamlScalar { IsNull: false } given && given.Text.Trim().Length > 0)
            {
                Given.Add((component.Node.Path, component.GetType().Name, entry.Key));
            }

            if (entry.Value is KitYamlScalar scalar && scalar.Text.Any(c => c is >= '\u0900' and <= '\u097F'))
            {
                Texts.Add(new KitAuthoredText(component.Node.Path, component.GetType().Name, entry.Key, scalar.Text, scalar.File, scalar.Line));
            }
        }
    }
}
