using System.Numerics;
using Baithak.Runtime.Platform;

namespace Baithak.Runtime.Raylib.Text;

/// <summary>Measures text with the same shaper the desktop host draws with, in logical pixels.</summary>
public sealed class SkiaTextMeasurer : ITextMeasurer
{
    private readonly TextShaper shaper;

    public SkiaTextMeasurer(TextShaper shaper)
    {
        this.shaper = shaper;
    }

    public float MeasureLine(TextStyle style, string text) => shaper.MeasureLine(style.Font, style.Size, text);

    public Vector2 Measure(TextStyle style, string text, float maxWidth)
    {
        var layout = shaper.Layout(style, text, maxWidth);
        return new Vector2(layout.Width, layout.Lines.Count * style.Size * style.LineSpacing);
    }
}
