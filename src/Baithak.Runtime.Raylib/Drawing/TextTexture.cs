using Raylib_cs;

namespace Baithak.Runtime.Raylib.Drawing;

/// <summary>A rasterised text on the GPU, drawn at <see cref="Scale"/> window pixels per logical pixel.</summary>
public readonly record struct TextTexture(Texture2D Texture, int Width, int Height, int Padding, float Scale);
