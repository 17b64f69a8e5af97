using System.Collections.Concurrent;
using System.Reflection;

namespace Baithak.Runtime.Nodes;

/// <summary>Caches which component types override the per-frame step, so idle ones cost nothing.</summary>
internal static class UpdateOverrides
{
    private static readonly ConcurrentDictionary<Type, bool> Cache = new();

    public static bool Check(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var method = t.GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    });
}
