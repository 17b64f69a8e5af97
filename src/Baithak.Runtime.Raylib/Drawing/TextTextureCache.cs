/*
 * Turns texts into GPU textures and reuses them while the text, style, rounded wrap width and
 * rounded scale stay the same. Get answers a hit from the dictionary and moves its node to the
 * front of the recency list; a miss rasterises, uploads and then evicts from the back while the
 * capacity is exceeded. Evicted textures wait in a list until EndFrame, so a texture handed out
 * earlier in the frame can still be drawn.
 */
using Baithak.Runtime.Platform;
using Baithak.Runtime.Raylib.Text;
using Raylib_cs;

namespace Baithak.Runtime.Raylib.Drawing;

/// <summary>
/// Rasterised texts as textures, by text, style, wrap width and pixel scale, keeping the most recently used.
/// Evicted textures are released after the frame, since the frame's draw batch may still use them.
/// </summary>
public sealed class TextTextureCache : IDisposable
{
    private readonly TextRasteriser rasteriser;
    private readonly int capacity;
    private readonly Dictionary<Key, LinkedListNode<Entry>> entries = [];
    private readonly LinkedList<Entry> recency = new();
    private readonly List<Texture2D> toRelease = [];

    public TextTextureCache(TextRasteriser rasteriser, int capacity = 512)
    {
        this.rasteriser = rasteriser;
        this.capacity = capacity;
    }

    public int Count => entries.Count;

    public TextTexture Get(string text, TextStyle style, float wrapWidth, float scale)
    {
        // The width counts only for wrapping styles, so an unwrapped text still hits when its rect
        // is resized. The scale is kept in hundredths: 1.504 becomes 150, and the text is
        // rasterised at 1.5.
        var key = new Key(text, style, style.Wrap ? (int)MathF.Round(wrapWidth) : 0, (int)MathF.Round(scale * 100));
        if (entries.TryGetValue(key, out var node))
        {
            recency.Remove(node);
            recency.AddFirst(node);
            return node.Value.Texture;
        }

        var raster = rasteriser.Rasterise(style, text, key.Width, key.Scale / 100f);
        var image = Raylib_cs.Raylib.GenImageColor(raster.Width, raster.Height, Color.Blank);
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.UpdateTexture<byte>(texture, raster.Rgba);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);

        var made = new TextTexture(texture, raster.Width, raster.Height, raster.Padding, key.Scale / 100f);
        // Dictionary and list share the node, so a hit can be moved without searching the list.
        entries[key] = recency.AddFirst(new Entry(key, made));
        while (entries.Count > capacity && recency.Last is { } oldest)
        {
            recency.RemoveLast();
            entries.Remove(oldest.Value.Key);
            toRelease.Add(oldest.Value.Texture.Texture);
        }

        return made;
    }

    /// <summary>Releases the textures evicted during the frame; call after the frame is presented.</summary>
    public void EndFrame()
    {
        foreach (var texture in toRelease)
        {
            Raylib_cs.Raylib.UnloadTexture(texture);
        }

        toRelease.Clear();
    }

    public void Dispose()
    {
        // Evicted textures have already left the recency list, so the loop below would miss them.
        EndFrame();
        foreach (var entry in recency)
        {
            Raylib_cs.Raylib.UnloadTexture(entry.Texture.Texture);
        }

        entries.Clear();
        recency.Clear();
    }

    private readonly record struct Key(string Text, TextStyle Style, int Width, int Scale);

    private sealed record Entry(Key Key, TextTexture Texture);
}
