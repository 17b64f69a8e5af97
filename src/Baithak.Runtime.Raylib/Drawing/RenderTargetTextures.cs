/*
 * Keeps a GPU texture for each render target it is asked for, created on the first Get and held
 * until Dispose. Get compares the slot's version with the target's and uploads pixels only when
 * they differ, so drawing an unchanged target costs no upload.
 */
using Baithak.Runtime.Media;
using Raylib_cs;

namespace Baithak.Runtime.Raylib.Drawing;

/// <summary>One texture per render target, uploaded again whenever the target's version moves on.</summary>
public sealed class RenderTargetTextures : IDisposable
{
    private readonly Dictionary<RenderTarget, Slot> slots = [];

    public Texture2D Get(RenderTarget target)
    {
        if (!slots.TryGetValue(target, out var slot))
        {
            var image = Raylib_cs.Raylib.GenImageColor(target.Width, target.Height, Color.Black);
            var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.UnloadImage(image);
            Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            // Starting at -1 makes a target at version 0 upload on its first Get instead of
            // showing the black fill.
            slot = new Slot(texture) { Version = -1 };
            slots[target] = slot;
        }

        if (slot.Version != target.Version)
        {
            target.Read((pixels, version) =>
            {
                Raylib_cs.Raylib.UpdateTexture(slot.Texture, pixels);
                // Records the version handed over with these pixels, not the one compared above,
                // so the slot matches what was uploaded.
                slot.Version = version;
            });
        }

        return slot.Texture;
    }

    public void Dispose()
    {
        foreach (var slot in slots.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(slot.Texture);
        }

        slots.Clear();
    }

    private sealed class Slot(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        public int Version { get; set; }
    }
}
