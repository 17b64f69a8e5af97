namespace Baithak.Runtime.Media;

/// <summary>
/// An RGBA picture that a producer (a video player) draws into and a raw picture shows.
/// Writers may be on another thread; the version tells a host when to upload it again.
/// </summary>
public sealed class RenderTarget
{
    private readonly Lock gate = new();

    public RenderTarget(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major RGBA, top row first. Touch only inside <see cref="Write"/> or <see cref="Read"/>.</summary>
    internal byte[] Pixels { get; }

    public float Depth { get; private set; } = 1f;

    public int Version { get; private set; }

    public void Write(ReadOnlySpan<byte> rgba)
    {
        lock (gate)
        {
            rgba[..Math.Min(rgba.Length, Pixels.Length)].CopyTo(Pixels);
            Version++;
        }
    }

    /// <summary>Gives the pixels to a reader under the lock, with the version they belong to.</summary>
    public void Read(Action<ReadOnlySpan<byte>, int> reader)
    {
        lock (gate)
        {
            reader(Pixels, Version);
        }
    }

    public void Clear(Platform.Rgba color, float depth)
    {
        lock (gate)
        {
            var r = (byte)(color.R * 255);
            var g = (byte)(color.G * 255);
            var b = (byte)(color.B * 255);
            var a = (byte)(color.A * 255);
            for (var i = 0; i < Pixels.Length; i += 4)
            {
                Pixels[i] = r;
                Pixels[i + 1] = g;
                Pixels[i + 2] = b;
                Pixels[i + 3] = a;
            }

            Depth = depth;
            Version++;
        }
    }
}
