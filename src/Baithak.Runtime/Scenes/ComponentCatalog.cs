using System.Collections.Concurrent;
using System.Reflection;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Scenes;

/// <summary>The component types a kit may name, by simple class name, from the runtime and the given assemblies.</summary>
internal sealed class ComponentCatalog
{
    private static readonly ConcurrentDictionary<string, ComponentCatalog> Cache = new();
    private readonly Dictionary<string, Type> byName;

    private ComponentCatalog(Dictionary<string, Type> byName)
    {
        this.byName = byName;
    }

    /// <summary>The catalog of these assemblies; a duplicate simple name throws, naming both types.</summary>
    public static ComponentCatalog For(IEnumerable<Assembly> assemblies, string file)
    {
        var list = assemblies.Prepend(typeof(Component).Assembly).Distinct().ToList();
        var key = string.Join("|", list.Select(a => a.FullName));
        if (Cache.TryGetValue(key, out var cached))
        {
            return cached;
        }

        var byName = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in list.SelectMany(LoadableTypes))
        {
            if (!type.IsSubclassOf(typeof(Component)) || type.ContainsGenericParameters)
            {
                continue;
            }

            if (byName.TryGetValue(type.Name, out var other))
            {
                throw new KitLoadException(file, string.Empty, $"two component types are named {type.Name}: {other.FullName} and {type.FullName}");
            }

            byName[type.Name] = type;
        }

        var catalog = new ComponentCatalog(byName);
        Cache[key] = catalog;
        return catalog;
    }

    /// <summary>A component type by simple name, abstract ones included (a call may name a base class).</summary>
    public Type? Find(string name) => byName.TryGetValue(name, out var type) ? type : null;

    /// <summary>Known names close to an unknown one, for the message.</summary>
    public string Suggest(string name) => NameSuggestions.For(name, byName.Keys);

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.OfType<Type>();
        }
    }
}
