using System.Globalization;
using System.Text;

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

        var current = new StringBuilder();
        FontFace? face = null;
        var elements = StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext())
        {
            var element = (string)elements.Current;
            var chosen = Choose(element, face);
            if (face is not null && chosen != face)
            {
                runs.Add((current.ToString(), face));
                current.Clear();
            }

            face = chosen;
            current.Append(element);
        }

        if (face is not null)
        {
            runs.Add((current.ToString(), face));
        }

        return runs;
    }

    private FontFace Choose(string element, FontFace? current)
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

    private static bool IsNeutral(string element) => element.All(c => char.IsWhiteSpace(c) || char.IsControl(c));

    private static bool CoversAll(FontFace face, string element)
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
