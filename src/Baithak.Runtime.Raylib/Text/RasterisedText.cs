namespace Baithak.Runtime.Raylib.Text;

/// <summary>
/// A text drawn white on transparent, as straight-alpha RGBA rows (top row first), ready to be tinted.
/// The text's lines start <see cref="Padding"/> pixels in from each edge.
/// </summary>
public sealed record RasterisedText(int Width, int Height, byte[] Rgba, int Padding, TextLayout Layout);
