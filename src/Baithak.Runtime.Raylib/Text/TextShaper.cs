using Baithak.Runtime.Platform;
using SkiaSharp;

namespace Baithak.Runtime.Raylib.Text;

/// <summary>Shapes text with HarfBuzz (conjuncts, matras, reordering) and lays it out in wrapped lines.</summary>
public sealed class TextShaper
{
    public TextShaper(FontLibrary fonts)
    {
        Fonts = fonts;
    }

    public FontLibrary Fonts { get; }

    public SKFont CreateFont(string fontName, float pixelSize) =>
        new(Fonts.Get(fontName).Typeface, pixelSize) { Subpixel = true, Edging = SKFontEdging.Antialias };

    /// <summary>Glyph ids of one shaped line.</summary>
    public uint[] Glyphs(string fontName, float pixelSize, string text)
    {
        using var font = CreateFont(fontName, pixelSize);
        return Fonts.Get(fontName).Shaper.Shape(text, font).Codepoints;
    }

    /// <summary>Advance width of one shaped line in pixels.</summary>
    public float MeasureLine(string fontName, float pixelSize, string text)
    {
        if (text.Length == 0)
        {
            return 0;
        }

        using var font = CreateFont(fontName, pixelSize);
        return Fonts.Get(fontName).Shaper.Shape(text, font).Width;
    }

    /// <summary>Lays out a text at a pixel scale of its logical size; a positive width wraps it by words.</summary>
    public TextLayout Layout(TextStyle style, string text, float maxWidth, float scale = 1f)
    {
        var size = style.Size * scale;
        using var font = CreateFont(style.Font, size);
        var shaper = Fonts.Get(style.Font).Shaper;
        float Measure(string line) => line.Length == 0 ? 0 : shaper.Shape(line, font).Width;

        var wrapWidth = style.Wrap ? maxWidth * scale : 0;
        var lines = TextWrapper.Wrap(text, wrapWidth, Measure).Select(l => new TextLine(l, Measure(l))).ToList();
        var metrics = font.Metrics;
        return new TextLayout(lines, size * style.LineSpacing, -metrics.Ascent, metrics.Descent);
    }
}
