using System.Text.Json;

namespace Baithak.Server.Endpoints;

/// <summary>Reads the named members of a JSON object, each of which must be a JSON string.</summary>
public static class StringMembers
{
    /// <summary>The values in the order of the names, or null with the first name that is missing or not a string.</summary>
    public static string[]? Read(JsonElement element, IReadOnlyList<string> names, out string missing)
    {
        var values = new string[names.Count];
        for (var i = 0; i < names.Count; i++)
        {
            if (!element.TryGetProperty(names[i], out var value) || value.ValueKind != JsonValueKind.String)
            {
                missing = names[i];
                return null;
            }
            values[i] = value.GetString()!;
        }
        missing = "";
        return values;
    }
}
