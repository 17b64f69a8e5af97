using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Baithak.Runtime.Raylib.Text;

/// <summary>A typeface, the shaper that turns its text into positioned glyphs, and a font for asking which characters it has.</summary>
public sealed record FontFace(SKTypeface Typeface, SKShaper Shaper)
{
    public SKFont GlyphFont { get; } = new(Typeface);

    public bool Covers(int codePoint) => GlyphFont.ContainsGlyph(codePoint);
}
