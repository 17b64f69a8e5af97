using Baithak.Runtime.Logging;
using Raylib_cs;
using Baithak.Runtime.Files;

namespace Baithak.Runtime.Raylib.Drawing;

/// <summary>Textures of the kit's pictures, loaded once by path; a missing picture is reported once and drawn as nothing.</summary>
public sealed class PictureCache : IDisposable
{
    private readonly string assetFolder;
    private readonly DevLog log;
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public PictureCache(string assetFolder, DevLog log)
    {
        this.assetFolder = assetFolder;
        this.log = log;
    }

    public Texture2D? Get(string path)
    {
        if (textures.TryGetValue(path, out var cached))
        {
            return cached;
        }

        var full = Path.IsPathRooted(path) ? path : Path.Combine(assetFolder, path);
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

        textures[path] = texture;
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
