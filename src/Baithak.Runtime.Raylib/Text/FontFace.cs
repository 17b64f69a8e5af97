using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Baithak.Runtime.Raylib.Text;

/// <summary>
/// A typeface, the shaper that turns its text into positioned glyphs, and a font for asking which characters it
/// has. Texts are measured and drawn from more than one thread (the window's start prepares the faces aside),
/// and the shaper reuses one buffer for every text, so shaping through a face is one thread at a time.
/// </summary>
public sealed record FontFace(SKTypeface Typeface, SKShaper Shaper)
{
    private readonly Lock shaping = new();

    public SKFont GlyphFont { get; } = new(Typeface);

    public bool Covers(int codePoint) => GlyphFont.ContainsGlyph(codePoint);

    public SKShaper.Result Shape(string text, SKFont font)
    {
        lock (shaping)
        {
            return Shaper.Shape(text, font);
        }
    }

    /// <summary>Draws the shaped text with its baseline starting at (<paramref name="x"/>, <paramref name="y"/>); returns its advance.</summary>
    public float Draw(SKCanvas canvas, string text, float x, float y, SKFont font, SKPaint paint)
    {
        lock (shaping)
        {
            canvas.DrawShapedText(Shaper, text, x, y, SKTextAlign.Left, font, paint);
            return Shaper.Shape(text, font).Width;
        }
    }
}
