using System.Text.Encodings.Web;
using System.Text.Json;

namespace Baithak.App.FieldVisit;

/// <summary>The JSON the client reads and writes: text values looked up by name, and writer settings.</summary>
public static class JsonText
{
    /// <summary>Escapes only what JSON itself requires, so Devanagari names travel as they are.</summary>
    public static JsonWriterOptions Compact => new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Two spaces per level, line feeds between lines.</summary>
    public static JsonWriterOptions Indented => new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = true,
        IndentCharacter = ' ',
        IndentSize = 2,
        NewLine = "\n",
    };

    /// <summary>
    /// Writes an array of flat objects, one per item, each with the given text members in the given order; a
    /// member of the enclosing object named <paramref name="name"/>, or a bare value when it is null.
    /// </summary>
    public static void WriteTextObjects<T>(Utf8JsonWriter writer, string? name, IEnumerable<T> items, params (string Name, Func<T, string> Value)[] members)
    {
        if (name is null)
        {
            writer.WriteStartArray();
        }
        else
        {
            writer.WriteStartArray(name);
        }

        foreach (var item in items)
        {
            writer.WriteStartObject();
            foreach (var (memberName, value) in members)
            {
                writer.WriteString(memberName, value(item));
            }

            writer.WriteEndObject();
        }

        writer.WriteEndArray();
    }

    /// <summary>The first member of the name; null when there is none.</summary>
    public static JsonElement? Member(JsonElement obj, string name)
    {
        foreach (var member in obj.EnumerateObject())
        {
            if (member.NameEquals(name))
            {
                return member.Value;
            }
        }

        return null;
    }

    /// <summary>A member's text: a string's characters, empty text for null; anything else is an error.</summary>
    public static string Text(JsonElement obj, string name, string where) =>
        Member(obj, name) switch
        {
            null => throw new JsonReadException($"{where} has no member \"{name}\"."),
            { ValueKind: JsonValueKind.String } value => StringOf(value, name, where),
            { ValueKind: JsonValueKind.Null } => string.Empty,
            { } value => throw new JsonReadException($"The member \"{name}\" of {where} is {value.ValueKind}, not a text."),
        };

    /// <summary>
    /// As <see cref="Text"/>, and a JSON number gives its literal text ("101" for 101, "1.50" for 1.50), since
    /// servers write numeric ids as numbers.
    /// </summary>
    public static string Literal(JsonElement obj, string name, string where) =>
        Member(obj, name) is { ValueKind: JsonValueKind.Number } number ? number.GetRawText() : Text(obj, name, where);

    public static JsonElement Of(JsonElement? value, JsonValueKind kind, string what) =>
        value is { } v && v.ValueKind == kind
            ? v
            : throw new JsonReadException(value is null ? $"{what} is missing." : $"{what} is {value.Value.ValueKind}, not {kind}.");

    /// <summary>A string's characters; an escaped lone surrogate ("\ud800") is no text and counts as unreadable.</summary>
    private static string StringOf(JsonElement value, string name, string where)
    {
        try
        {
            return value.GetString()!;
        }
        catch (InvalidOperationException ex)
        {
            throw new JsonReadException($"The member \"{name}\" of {where} is not valid text: {ex.Message}");
        }
    }
}
