/*
 * Holds a colour as four floats and converts it to and from hex text. Parse relies on TryParse and
 * turns its false into a FormatException.
 */
using System.Globalization;

namespace Baithak.Runtime.Platform;

/// <summary>A colour with opacity, each channel 0 to 1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    public Rgba WithAlpha(float alpha) => this with { A = alpha };

    public Rgba MultiplyAlpha(float factor) => this with { A = A * factor };

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParse(string text, out Rgba color)
    {
        // Set before any check, so a failed read leaves white in the out value.
        color = White;
        var hex = text.Trim().TrimStart('#');
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (hex.Length == 6)
        {
            // Adds full opacity below the colour, so both lengths unpack alike: 336699 becomes
            // 336699FF.
            value = (value << 8) | 0xFF;
        }

        color = new Rgba(
            ((value >> 24) & 0xFF) / 255f,
            ((value >> 16) & 0xFF) / 255f,
            ((value >> 8) & 0xFF) / 255f,
            (value & 0xFF) / 255f);
        return true;
    }

    public static Rgba Parse(string text) =>
        TryParse(text, out var color) ? color : throw new FormatException($"'{text}' is not a colour; write #RRGGBB or #RRGGBBAA.");

    /// <summary>
    /// The cast cuts the fraction off rather than rounding: 0.5 gives 127.5, written as 7F.
    /// </summary>
    public override string ToString() =>
        $"#{(int)(R * 255):X2}{(int)(G * 255):X2}{(int)(B * 255):X2}{(int)(A * 255):X2}";
}
