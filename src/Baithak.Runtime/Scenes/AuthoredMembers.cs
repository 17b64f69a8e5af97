using System.Collections.Concurrent;
using System.Reflection;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Scenes;

/// <summary>
/// The members of a component type that the UI tree may set: public settable fields and properties
/// (written camelCase), events (public, read-only is enough) and non-public members marked authored
/// (by their exact name). Built once per type.
/// </summary>
internal sealed class AuthoredMembers
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, AuthoredMembers> Cache = new();
    private readonly Dictionary<string, AuthoredMember> exact = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AuthoredMember> publicByName = new(StringComparer.Ordinal);

    private AuthoredMembers(Type type)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Declared))
            {
                if (field.IsLiteral || field.Name.Contains('<', StringComparison.Ordinal))
                {
                    continue;
                }

                var member = new AuthoredMember(field);
                if (field.IsPublic && (!field.IsInitOnly || IsEvent(field.FieldType)))
                {
                    AddPublic(member);
                }
                else if (field.IsDefined(typeof(AuthoredAttribute), true))
                {
                    exact.TryAdd(field.Name, member);
                }
            }

            foreach (var property in t.GetProperties(Declared))
            {
                if (property.GetIndexParameters().Length > 0)
                {
                    continue;
                }

                var member = new AuthoredMember(property);
                var isPublic = property.GetMethod?.IsPublic == true || property.SetMethod?.IsPublic == true;
                if (isPublic && (property.SetMethod?.IsPublic == true || (IsEvent(property.PropertyType) && property.GetMethod?.IsPublic == true)))
                {
                    AddPublic(member);
                }
                else if (property.IsDefined(typeof(AuthoredAttribute), true) && (property.SetMethod is not null || IsEvent(property.PropertyType)))
                {
                    exact.TryAdd(property.Name, member);
                }
            }
        }
    }

    public static AuthoredMembers For(Type type) => Cache.GetOrAdd(type, t => new AuthoredMembers(t));

    /// <summary>True for <see cref="UiEvent"/> and <see cref="UiEvent{T}"/>.</summary>
    public static bool IsEvent(Type type) =>
        type == typeof(UiEvent) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(UiEvent<>));

    /// <summary>The member for a YAML key: an exact name, or a public member whose name differs only in the first letter's case.</summary>
    public AuthoredMember? Find(string key)
    {
        if (exact.TryGetValue(key, out var member))
        {
            return member;
        }

        if (key.Length == 0)
        {
            return null;
        }

        var flipped = char.IsLower(key[0])
            ? char.ToUpperInvariant(key[0]) + key[1..]
            : char.ToLowerInvariant(key[0]) + key[1..];
        return publicByName.GetValueOrDefault(flipped);
    }

    /// <summary>The names a YAML key may use, for suggestions: camelCase for public members, exact for authored ones.</summary>
    public IEnumerable<string> Keys => exact.Keys.Select(k => publicByName.ContainsKey(k) && k.Length > 0 ? char.ToLowerInvariant(k[0]) + k[1..] : k);

    private void AddPublic(AuthoredMember member)
    {
        // The most derived declaration wins (the walk starts at the type itself).
        if (exact.TryAdd(member.Name, member))
        {
            publicByName[member.Name] = member;
        }
    }
}
