/*
 * Turns float colour channels into Raylib's bytes, clamping what falls outside: 0.5 becomes 128,
 * 1.2 becomes 255.
 */
using Baithak.Runtime.Platform;
using Raylib_cs;

namespace Baithak.Runtime.Raylib.Drawing;

internal static class ColorConvert
{
    public static Color ToRaylib(Rgba c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
