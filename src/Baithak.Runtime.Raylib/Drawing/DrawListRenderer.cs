using System.Numerics;
using Baithak.Runtime.Layout;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Platform;
using Baithak.Runtime.Raylib.Text;
using Baithak.Runtime.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Baithak.Runtime.Raylib.Drawing;

/// <summary>
/// Paints a scene's draw list into the current Raylib target through a letterbox: pictures, nine-slices,
/// rounded fills, shaped texts and render targets, each turned about its rect's pivot, clipped where asked.
/// </summary>
public sealed class DrawListRenderer : IDisposable, IDrawCanvas
{
    private readonly PictureCache pictures;
    private readonly TextTextureCache texts;
    private readonly RenderTargetTextures targets = new();
    private Letterbox box;
    private (int X, int Y, int W, int H)? scissor;

    /// <param name="asset">The full path of a picture named relative to the kit (the kit's own or its base kit's).</param>
    /// <param name="rasteriser">Draws the texts.</param>
    /// <param name="log">Where a missing or unreadable picture is reported.</param>
    public DrawListRenderer(Func<string, string> asset, TextRasteriser rasteriser, DevLog log)
    {
        pictures = new PictureCache(asset, log);
        texts = new TextTextureCache(rasteriser);
    }

    /// <summary>Draws every command; the caller has begun drawing and cleared the target.</summary>
    public void Draw(DrawList list, Letterbox letterbox)
    {
        box = letterbox;
        scissor = null;
        var screen = new WorldRect(Vector2.Zero, letterbox.LogicalSize, Vector2.Zero, Vector2.One, 0);
        foreach (var command in list.Commands)
        {
            SetScissor(command.Clip is { } clip ? Intersect(clip, screen) : screen);
            switch (command.Kind)
            {
                case DrawKind.Picture:
                    DrawPicture(command);
                    break;
                case DrawKind.Solid:
                    DrawSolid(command);
                    break;
                case DrawKind.Text:
                    DrawText(command);
                    break;
                case DrawKind.RenderTarget when command.Target is not null:
                    var texture = targets.Get(command.Target);
                    DrawFitted(texture, command.Rect, command.PreserveAspect, command.Color, command.Aspect);
                    break;
                case DrawKind.Painted when command.Painter is not null:
                    command.Painter.Paint(this, command);
                    break;
            }
        }

        if (scissor is not null)
        {
            EndScissorMode();
            scissor = null;
        }
    }

    /// <summary>Releases what the frame no longer needs; call after the frame is presented.</summary>
    public void EndFrame() => texts.EndFrame();

    public void Dispose()
    {
        pictures.Dispose();
        texts.Dispose();
        targets.Dispose();
    }

    private void DrawPicture(DrawCommand command)
    {
        if (command.Picture is null || pictures.Get(command.Picture) is not { } texture)
        {
            return;
        }

        if (command.Slice is { } s)
        {
            var info = new NPatchInfo
            {
                Source = new Rectangle(0, 0, texture.Width, texture.Height),
                Left = (int)s.L,
                Top = (int)s.T,
                Right = (int)s.R,
                Bottom = (int)s.B,
                Layout = NPatchLayout.NinePatch,
            };
            var (dest, origin, rotation) = Place(command.Rect, command.Rect.Min, command.Rect.Size);
            DrawTextureNPatch(texture, info, dest, origin, rotation, ColorConvert.ToRaylib(command.Color));
            return;
        }

        DrawFitted(texture, command.Rect, command.PreserveAspect, command.Color);
    }

    private void DrawFitted(Texture2D texture, WorldRect rect, bool preserveAspect, Rgba color, float aspect = 0)
    {
        var min = rect.Min;
        var size = rect.Size;
        if (preserveAspect && texture.Width > 0 && texture.Height > 0)
        {
            // The shape kept: the picture's own, or the one given (a film scaled into a render target of another shape).
            var shape = aspect > 0 ? new Vector2(aspect * texture.Height, texture.Height) : new Vector2(texture.Width, texture.Height);
            var fit = Math.Min(size.X / shape.X, size.Y / shape.Y);
            var fitted = shape * fit;
            min += (size - fitted) / 2;
            size = fitted;
        }

        var (dest, origin, rotation) = Place(rect, min, size);
        DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, origin, rotation, ColorConvert.ToRaylib(color));
    }

    private void DrawSolid(DrawCommand command) => ((IDrawCanvas)this).FillRect(command.Rect, command.Color, command.CornerRadius);

    void IDrawCanvas.FillRect(WorldRect rect, Rgba fill, float cornerRadius)
    {
        var color = ColorConvert.ToRaylib(fill);
        if (cornerRadius > 0 && rect.RotationZ == 0)
        {
            var (topLeft, size) = box.ToWindowRect(rect.Min, rect.Size);
            var shorter = Math.Min(size.X, size.Y);
            if (shorter <= 0)
            {
                return;
            }

            var roundness = Math.Clamp(2 * cornerRadius * box.Scale / shorter, 0f, 1f);
            DrawRectangleRounded(new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y), roundness, 12, color);
            return;
        }

        var (dest, origin, rotation) = Place(rect, rect.Min, rect.Size);
        DrawRectanglePro(dest, origin, rotation, color);
    }

    private void DrawText(DrawCommand command)
    {
        if (command.Text is not null)
        {
            ((IDrawCanvas)this).DrawText(command.Text, command.TextStyle, command.Rect, command.Color);
        }
    }

    void IDrawCanvas.DrawText(string shown, TextStyle style, WorldRect rect, Rgba color)
    {
        if (string.IsNullOrEmpty(shown) || rect.Scale.X <= 0 || rect.Scale.Y <= 0)
        {
            return;
        }

        var wrapWidth = rect.Size.X / rect.Scale.X;
        var text = texts.Get(shown, style, wrapWidth, box.Scale);

        // The bitmap's size in logical pixels, scaled with the node.
        var size = new Vector2(text.Width, text.Height) / text.Scale * rect.Scale;
        var pad = text.Padding / text.Scale * rect.Scale;
        var x = style.Align switch
        {
            TextAlign.Center => rect.Center.X - (size.X / 2),
            TextAlign.Right => rect.Max.X - size.X + pad.X,
            _ => rect.Min.X - pad.X,
        };
        var y = style.VerticalAlign switch
        {
            TextVerticalAlign.Top => rect.Max.Y - size.Y + pad.Y,
            TextVerticalAlign.Bottom => rect.Min.Y - pad.Y,
            _ => rect.Center.Y - (size.Y / 2),
        };

        var (dest, origin, rotation) = Place(rect, new Vector2(x, y), size);
        DrawTexturePro(text.Texture, new Rectangle(0, 0, text.Width, text.Height), dest, origin, rotation, ColorConvert.ToRaylib(color));
    }

    void IDrawCanvas.DrawPicture(string picture, WorldRect rect, Rgba color, bool preserveAspect)
    {
        if (pictures.Get(picture) is { } texture)
        {
            DrawFitted(texture, rect, preserveAspect, color);
        }
    }

    void IDrawCanvas.FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float sweepDegrees, Rgba color)
    {
        if (outerRadius <= 0 || sweepDegrees == 0)
        {
            return;
        }

        // Raylib measures angles clockwise on a y-down window; the canvas counter-clockwise with y up.
        var from = -(startDegrees + sweepDegrees);
        var to = -startDegrees;
        if (from > to)
        {
            (from, to) = (to, from);
        }

        var segments = Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweepDegrees) / 6f), 4, 72);
        DrawRing(box.ToWindow(center), Math.Max(0, innerRadius) * box.Scale, outerRadius * box.Scale, from, to, segments, ColorConvert.ToRaylib(color));
    }

    void IDrawCanvas.FillPolygon(IReadOnlyList<Vector2> corners, Rgba color)
    {
        var triangles = PolygonTriangles.Of(corners);
        var fill = ColorConvert.ToRaylib(color);
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            // Raylib skips a triangle turning the other way; the cut gives each counter-clockwise in the logical, y-up frame, as Raylib takes them.
            DrawTriangle(box.ToWindow(triangles[i]), box.ToWindow(triangles[i + 1]), box.ToWindow(triangles[i + 2]), fill);
        }
    }

    void IDrawCanvas.DrawLine(Vector2 from, Vector2 to, float thickness, Rgba color) =>
        DrawLineEx(box.ToWindow(from), box.ToWindow(to), Math.Max(1f, thickness * box.Scale), ColorConvert.ToRaylib(color));

    /// <summary>
    /// A quad given in logical pixels as Raylib's destination, origin and rotation: the quad turns about the
    /// rect's pivot, counter-clockwise for a positive angle as the logical y axis points up.
    /// </summary>
    private (Rectangle Dest, Vector2 Origin, float Rotation) Place(WorldRect rect, Vector2 quadMin, Vector2 quadSize)
    {
        var (topLeft, size) = box.ToWindowRect(quadMin, quadSize);
        if (rect.RotationZ == 0)
        {
            return (new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y), Vector2.Zero, 0);
        }

        var pivot = box.ToWindow(rect.Pivot);
        return (new Rectangle(pivot.X, pivot.Y, size.X, size.Y), pivot - topLeft, -rect.RotationZ);
    }

    private void SetScissor(WorldRect clip)
    {
        var (topLeft, size) = box.ToWindowRect(clip.Min, clip.Size);
        var x = (int)MathF.Floor(topLeft.X);
        var y = (int)MathF.Floor(topLeft.Y);
        var wanted = (x, y, (int)MathF.Ceiling(topLeft.X + size.X) - x, (int)MathF.Ceiling(topLeft.Y + size.Y) - y);
        if (scissor == wanted)
        {
            return;
        }

        if (scissor is not null)
        {
            EndScissorMode();
        }

        BeginScissorMode(wanted.x, wanted.y, Math.Max(0, wanted.Item3), Math.Max(0, wanted.Item4));
        scissor = wanted;
    }

    private static WorldRect Intersect(WorldRect a, WorldRect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return new WorldRect(min, max - min, Vector2.Zero, Vector2.One, 0);
    }
}
