using System.Text.Json;

namespace Baithak.App.FieldVisit.LocalServices;

/// <summary>
/// Reads the server's list of service places: a JSON object whose "data" is an array of objects with the texts
/// kind, name, place, days, hours and phone (a missing text is empty). Anything else is refused whole.
/// </summary>
public static class LocalServicesReader
{
    /// <summary>More than any block lists; an answer with more is not a list of ours.</summary>
    public const int MaxPlaces = 200;

    public static IReadOnlyList<ServicePlace> Read(string body)
    {
        using var document = JsonDocument.Parse(body, GroupsReader.Options);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || JsonText.Member(root, "data") is not { ValueKind: JsonValueKind.Array } data)
        {
            throw new JsonReadException("The services answer is not an object with a \"data\" array.");
        }

        var places = new List<ServicePlace>();
        foreach (var item in data.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object)
            {
                throw new JsonReadException("A service place of the answer is not an object.");
            }

            if (places.Count == MaxPlaces)
            {
                throw new JsonReadException($"The services answer lists more than {MaxPlaces} places.");
            }

            var place = new ServicePlace(Optional(item, "kind"), Optional(item, "name"), Optional(item, "place"), Optional(item, "days"), Optional(item, "hours"), Optional(item, "phone"));
            if (place.Name.Length > 0)
            {
                places.Add(place);
            }
        }

        return places;
    }

    private static string Optional(JsonElement item, string name) =>
        JsonText.Member(item, name) is { ValueKind: JsonValueKind.String } value ? value.GetString()!.Trim() : string.Empty;
}
