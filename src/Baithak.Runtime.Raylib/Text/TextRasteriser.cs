/*
 * Lays text out through the given shaper at window-pixel scale, sizes a bitmap from that layout,
 * draws the lines into it and converts the result to straight-alpha bytes. Layout and drawing must
 * use the same font and scaled size, or the measured widths and baselines would not fit the
 * glyphs. Only the shaper is kept between calls.
 */
using Baithak.Runtime.Platform;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Baithak.Runtime.Raylib.Text;

/// <summary>Draws shaped, wrapped text into a white RGBA bitmap, each line aligned per the style.</summary>
public sealed class TextRasteriser
{
    public const int Padding = 2;

    private readonly TextShaper shaper;

    public TextRasteriser(TextShaper shaper)
    {
        this.shaper = shaper;
    }

    /// <param name="maxWidth">Wrap width in logical pixels (0 for none).</param>
    /// <param name="scale">Window pixels per logical pixel: the bitmap is drawn at that size.</param>
    public RasterisedText Rasterise(TextStyle style, string text, float maxWidth, float scale)
    {
        var layout = shaper.Layout(style, text, maxWidth, scale);
        var contentWidth = layout.Width;
        // Rounding up keeps a fractional last pixel: a width of 40.3 gives 41 + 4 = 45.
        var width = Math.Max(1, (int)MathF.Ceiling(contentWidth) + (2 * Padding));
        var height = Math.Max(1, (int)MathF.Ceiling(layout.InkHeight) + (2 * Padding));

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        using (var font = shaper.CreateFont(style.Font, style.Size * scale))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            canvas.Clear(SKColors.Transparent);
            for (var i = 0; i < layout.Lines.Count; i++)
            {
                var line = layout.Lines[i];
                // A blank line draws nothing, but its index still counts, so later lines keep
                // their place.
                if (line.Text.Length == 0)
                {
                    continue;
                }

                // Alignment is within the widest line, not maxWidth: with widths 100 and 60, the
                // shorter line starts at 22 centred or 42 right-aligned.
                var x = Padding + style.Align switch
                {
                    TextAlign.Center => (contentWidth - line.Width) / 2,
                    TextAlign.Right => contentWidth - line.Width,
                    _ => 0,
                };
                var baseline = Padding + layout.Ascent + (i * layout.LineHeight);
                shaper.DrawLine(canvas, style.Font, style.Size * scale, line.Text, x, baseline, paint);
            }
        }

        // White with straight alpha: the tint colour multiplies in when drawn.
        var pixels = bitmap.GetPixelSpan();
        var rgba = new byte[pixels.Length];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            // Premultiplied white holds its alpha in every channel, so 128,128,128,128 becomes
            // 255,255,255,128; fully transparent pixels stay zero.
            var alpha = pixels[i + 3];
            if (alpha != 0)
            {
                rgba[i] = 255;
                rgba[i + 1] = 255;
                rgba[i + 2] = 255;
                rgba[i + 3] = alpha;
            }
        }

        return new RasterisedText(width, height, rgba, Padding, layout);
    }
}
