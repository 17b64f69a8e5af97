using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Baithak.Runtime.Raylib.Text;

/// <summary>A typeface and the shaper that turns its text into positioned glyphs.</summary>
public sealed record FontFace(SKTypeface Typeface, SKShaper Shaper)
{
    public bool Covers(int codePoint) => Typeface.ContainsGlyph(codePoint);
}
