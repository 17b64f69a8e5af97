using System.Globalization;

namespace Baithak.Runtime.Raylib.Text;

/// <summary>
/// The faces of one authored font, the Devanagari face first and then the faces that draw what it lacks
/// (Latin letters of user names, for example). A text is cut into runs, each drawn with one face.
/// </summary>
public sealed class FontFamily
{
    public FontFamily(IReadOnlyList<FontFace> faces)
    {
        Faces = faces;
    }

    public IReadOnlyList<FontFace> Faces { get; }

    public FontFace Primary => Faces[0];

    /// <summary>Runs of whole text elements; spaces and marks stay with the run they stand in.</summary>
    public List<(string Text, FontFace Face)> Runs(string text)
    {
        var runs = new List<(string Text, FontFace Face)>();
        if (Faces.Count == 1 || text.Length == 0)
        {
            runs.Add((text, Primary));
            return runs;
        }

        // Text elements are walked as slices of the text: no string is made for each.
        FontFace? face = null;
        var runStart = 0;
        for (var at = 0; at < text.Length;)
        {
            var length = StringInfo.GetNextTextElementLength(text.AsSpan(at));
            var chosen = Choose(text.AsSpan(at, length), face);
            if (face is not null && chosen != face)
            {
                runs.Add((text[runStart..at], face));
                runStart = at;
            }

            face = chosen;
            at += length;
        }

        runs.Add((runStart == 0 ? text : text[runStart..], face!));
        return runs;
    }

    private FontFace Choose(ReadOnlySpan<char> element, FontFace? current)
    {
        if (current is not null && (IsNeutral(element) || CoversAll(current, element)))
        {
            return current;
        }

        foreach (var face in Faces)
        {
            if (CoversAll(face, element))
            {
                return face;
            }
        }

        return current ?? Primary;
    }

    private static bool IsNeutral(ReadOnlySpan<char> element)
    {
        foreach (var c in element)
        {
            if (!char.IsWhiteSpace(c) && !char.IsControl(c))
            {
                return false;
            }
        }

        return true;
    }

    private static bool CoversAll(FontFace face, ReadOnlySpan<char> element)
    {
        foreach (var rune in element.EnumerateRunes())
        {
            if (!face.Covers(rune.Value) && !char.IsControl((char)Math.Min(rune.Value, char.MaxValue)) && rune.Value != 0x200C && rune.Value != 0x200D)
            {
                return false;
            }
        }

        return true;
    }
}
