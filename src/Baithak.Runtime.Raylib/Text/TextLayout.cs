namespace Baithak.Runtime.Raylib.Text;

/// <summary>
/// Shaped lines of one text at one pixel size: each line's width, the line pitch, and the font's ascent and descent.
/// </summary>
public sealed record TextLayout(IReadOnlyList<TextLine> Lines, float LineHeight, float Ascent, float Descent)
{
    public float Width => Lines.Count == 0 ? 0 : Lines.Max(l => l.Width);

    /// <summary>From the top of the first line's ascent to the bottom of the last line's descent.</summary>
    public float InkHeight => Lines.Count == 0 ? 0 : ((Lines.Count - 1) * LineHeight) + Ascent + Descent;
}
