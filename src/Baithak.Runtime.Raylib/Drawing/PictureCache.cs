using Baithak.Runtime.Logging;
using Raylib_cs;
using Baithak.Runtime.Files;

namespace Baithak.Runtime.Raylib.Drawing;

/// <summary>
/// Textures of the kit's pictures, loaded once per file; a missing picture is reported once and drawn as nothing.
/// A picture is looked up by the file its name leads to now, so after a switch to another kit its own pictures show.
/// </summary>
public sealed class PictureCache : IDisposable
{
    private readonly Func<string, string> asset;
    private readonly DevLog log;
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public PictureCache(Func<string, string> asset, DevLog log)
    {
        this.asset = asset;
        this.log = log;
    }

    public Texture2D? Get(string path)
    {
        var full = Path.IsPathRooted(path) ? path : asset(path);
        if (textures.TryGetValue(full, out var cached))
        {
            return cached;
        }

        Texture2D? texture = null;
        if (!RegularFile.Exists(full, log))
        {
            log.Warning($"Picture not found: {path}");
        }
        else
        {
            var loaded = Raylib_cs.Raylib.LoadTexture(full);
            if (loaded.Id == 0)
            {
                log.Warning($"Picture could not be read: {path}");
            }
            else
            {
                Raylib_cs.Raylib.SetTextureFilter(loaded, TextureFilter.Bilinear);
                Raylib_cs.Raylib.SetTextureWrap(loaded, TextureWrap.Clamp);
                texture = loaded;
            }
        }

        textures[full] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            if (texture is { } t)
            {
                Raylib_cs.Raylib.UnloadTexture(t);
            }
        }

        textures.Clear();
    }
}
