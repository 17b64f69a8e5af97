using System.Numerics;

namespace Baithak.Runtime.Platform;

/// <summary>Measures shaped text, for carets and fitted layouts.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line of text, unwrapped, in logical pixels.</summary>
    float MeasureLine(TextStyle style, string text);

    /// <summary>Size of the text wrapped to the given width.</summary>
    Vector2 Measure(TextStyle style, string text, float maxWidth);
}
