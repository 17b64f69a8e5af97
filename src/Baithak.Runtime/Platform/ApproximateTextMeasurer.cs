using System.Globalization;
using System.Numerics;

namespace Baithak.Runtime.Platform;

/// <summary>A measurer without fonts, for hosts that draw nothing: half an em per text element.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float MeasureLine(TextStyle style, string text) => new StringInfo(text).LengthInTextElements * style.Size * 0.5f;

    public Vector2 Measure(TextStyle style, string text, float maxWidth)
    {
        var width = MeasureLine(style, text);
        var lines = maxWidth > 0 ? Math.Max(1, (int)Math.Ceiling(width / maxWidth)) : 1;
        return new Vector2(Math.Min(width, maxWidth > 0 ? maxWidth : width), lines * style.Size * style.LineSpacing);
    }
}
