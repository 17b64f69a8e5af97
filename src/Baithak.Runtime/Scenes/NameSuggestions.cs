/*
 * Ranks known names by their edit distance to a mistyped one, ignoring case, and words up to three
 * of them as the end of a message, or an empty text when none is near.
 */
namespace Baithak.Runtime.Scenes;

/// <summary>Known names close to a mistyped one, for load messages ("did you mean Button?").</summary>
internal static class NameSuggestions
{
    public static string For(string name, IEnumerable<string> known)
    {
        // The limit is a quarter of the name's length, at least 1: 'Buton' allows 1, so Button is
        // offered; nine letters allow 2.
        var close = known
            .Select(k => (Name: k, Distance: Distance(name.ToLowerInvariant(), k.ToLowerInvariant())))
            .Where(k => k.Distance <= Math.Max(1, name.Length / 4))
            .OrderBy(k => k.Distance)
            .ThenBy(k => k.Name, StringComparer.Ordinal)
            .Take(3)
            .Select(k => k.Name)
            .ToList();
        return close.Count == 0 ? string.Empty : $" (did you mean {string.Join(" or ", close)}?)";
    }

    /// <summary>Edit distance: insertions, deletions and substitutions.</summary>
    private static int Distance(string a, string b)
    {
        // Two rows are enough: previous[j] is the cost of turning the letters of a handled so far
        // into the first j of b.
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
        {
            previous[j] = j;
        }

        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + cost);
            }

            (previous, current) = (current, previous);
        }

        return previous[b.Length];
    }
}
