using Baithak.Runtime.Platform;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Baithak.Runtime.Raylib.Text;

/// <summary>
/// Shapes text with HarfBuzz (conjuncts, matras, reordering) and lays it out in wrapped lines. It keeps no state of
/// its own and each text is shaped in a buffer of its own, so texts may be measured and drawn on several threads at once.
/// </summary>
public sealed class TextShaper
{
    public TextShaper(FontLibrary fonts)
    {
        Fonts = fonts;
    }

    public FontLibrary Fonts { get; }

    public SKFont CreateFont(string fontName, float pixelSize) => CreateFont(Fonts.Get(fontName), pixelSize);

    public static SKFont CreateFont(FontFace face, float pixelSize) =>
        new(face.Typeface, pixelSize) { Subpixel = true, Edging = SKFontEdging.Antialias };

    /// <summary>Glyph ids of one shaped line, run by run.</summary>
    public uint[] Glyphs(string fontName, float pixelSize, string text) =>
        Fonts.Family(fontName).Runs(text).SelectMany(run =>
        {
            using var font = CreateFont(run.Face, pixelSize);
            return run.Face.Shaper.Shape(run.Text, font).Codepoints;
        }).ToArray();

    /// <summary>Advance width of one shaped line in pixels.</summary>
    public float MeasureLine(string fontName, float pixelSize, string text) => Measure(Fonts.Family(fontName), pixelSize, text);

    /// <summary>Draws one shaped line with its baseline at (x, y), each run in its own face.</summary>
    public void DrawLine(SKCanvas canvas, string fontName, float pixelSize, string text, float x, float y, SKPaint paint)
    {
        foreach (var (run, face) in Fonts.Family(fontName).Runs(text))
        {
            using var font = CreateFont(face, pixelSize);
            canvas.DrawShapedText(face.Shaper, run, x, y, SKTextAlign.Left, font, paint);
            x += face.Shaper.Shape(run, font).Width;
        }
    }

    private static float Measure(FontFamily family, float pixelSize, string text)
    {
        if (text.Length == 0)
        {
            return 0;
        }

        var width = 0f;
        foreach (var (run, face) in family.Runs(text))
        {
            using var font = CreateFont(face, pixelSize);
            width += face.Shaper.Shape(run, font).Width;
        }

        return width;
    }

    /// <summary>Lays out a text at a pixel scale of its logical size; a positive width wraps it by words.</summary>
    public TextLayout Layout(TextStyle style, string text, float maxWidth, float scale = 1f)
    {
        var size = style.Size * scale;
        using var font = CreateFont(style.Font, size);
        var family = Fonts.Family(style.Font);
        float Measure(string line) => TextShaper.Measure(family, size, line);

        var wrapWidth = style.Wrap ? maxWidth * scale : 0;
        var lines = TextWrapper.Wrap(text, wrapWidth, Measure).Select(l => new TextLine(l, Measure(l))).ToList();
        var metrics = font.Metrics;
        return new TextLayout(lines, size * style.LineSpacing, -metrics.Ascent, metrics.Descent);
    }
}
