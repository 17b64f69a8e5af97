using System.Collections.Concurrent;
using System.Reflection;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Scenes;

/// <summary>The component types a kit may name, by simple class name, from the runtime and the given assemblies.</summary>
internal sealed class ComponentCatalog
{
    // A catalog is made once per set of assemblies; a load that asks while it is being made waits for it.
    private static readonly ConcurrentDictionary<string, Lazy<ComponentCatalog>> Cache = new();
    private readonly Dictionary<string, Type> byName;

    private ComponentCatalog(Dictionary<string, Type> byName)
    {
        this.byName = byName;
    }

    /// <summary>The catalog of these assemblies; a duplicate simple name throws, naming both types.</summary>
    public static ComponentCatalog For(IEnumerable<Assembly> assemblies, string file)
    {
        var list = Assemblies(assemblies);
        var catalog = Cache.GetOrAdd(Key(list), _ => new Lazy<ComponentCatalog>(() => Make(list)));
        try
        {
            return catalog.Value;
        }
        catch (DuplicateComponentName ex)
        {
            throw new KitLoadException(file, string.Empty, ex.Message);
        }
    }

    /// <summary>Makes the catalog of these assemblies ahead of the load that needs it; a fault is reported by that load.</summary>
    public static void Prepare(IEnumerable<Assembly> assemblies)
    {
        try
        {
            For(assemblies, string.Empty);
        }
        catch (KitLoadException)
        {
            // The load reports it, with its file.
        }
    }

    private static List<Assembly> Assemblies(IEnumerable<Assembly> assemblies) =>
        [.. assemblies.Prepend(typeof(Component).Assembly).Distinct()];

    private static string Key(List<Assembly> assemblies) => string.Join("|", assemblies.Select(a => a.FullName));

    private static ComponentCatalog Make(List<Assembly> assemblies)
    {
        var byName = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in assemblies.SelectMany(LoadableTypes))
        {
            if (!type.IsSubclassOf(typeof(Component)) || type.ContainsGenericParameters)
            {
                continue;
            }

            if (byName.TryGetValue(type.Name, out var other))
            {
                throw new DuplicateComponentName($"two component types are named {type.Name}: {other.FullName} and {type.FullName}");
            }

            byName[type.Name] = type;
        }

        return new ComponentCatalog(byName);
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

    private sealed class DuplicateComponentName(string message) : Exception(message);
}
