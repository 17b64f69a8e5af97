/*
 * Runs one side of the frame comparison, chosen by the mode name given to Run: the desktop host
 * showing the bench scene's node tree, or hand-written Raylib calls drawing the same rects. Both
 * sides open a 1920 by 1080 window without a frame cap, draw warm-up frames and then time each
 * frame by itself. Both end in PrintTimes, whose single line on standard output is what the parent
 * process reads. Work added to one side only would skew the comparison.
 */
using System.Diagnostics;
using System.Numerics;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Platform;
using Baithak.Runtime.Raylib;
using Baithak.Runtime.Raylib.Drawing;
using Baithak.Runtime.Raylib.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Baithak.Bench.FrameBench;

/// <summary>The measured runs, each in a process of its own (one window per process).</summary>
internal static class Children
{
    public const int WarmUpFrames = 60;
    public const int MeasuredFrames = 600;

    /// <summary>
    /// The mode names must match those the parent passes. An unknown one returns 2, which the
    /// parent reports as a failed child together with the text on standard error.
    /// </summary>
    public static int Run(string mode, string kitFolder, IReadOnlyList<string> pictures)
    {
        switch (mode)
        {
            case "runtime-frames":
                RuntimeFrames(kitFolder, pictures, MeasuredFrames);
                break;
            case "bare-frames":
                BareFrames(kitFolder, pictures, MeasuredFrames);
                break;
            default:
                Console.Error.WriteLine($"Unknown mode {mode}");
                return 2;
        }

        return 0;
    }

    /// <summary>
    /// Hands the fonts back with the host because the host's shaper draws on them: the caller owns
    /// both and has to keep the fonts until the host is disposed.
    /// </summary>
    private static (DesktopHost Host, FontLibrary Fonts) RuntimeHost(string kitFolder, IReadOnlyList<string> pictures)
    {
        var log = DevLog.Silent();
        var fonts = new FontLibrary(kitFolder, log);
        var shaper = new TextShaper(fonts);
        var platform = new PlatformServices
        {
            AssetFolder = kitFolder,
            DataFolder = Path.GetTempPath(),
            TextMeasurer = new SkiaTextMeasurer(shaper),
        };
        // The scene stands still, so unchanged frames must be presented as well; skipped ones
        // would be timed without any drawing in them.
        var host = new DesktopHost(platform, log, shaper, new DesktopHostOptions { WindowWidth = 1920, WindowHeight = 1080, TargetFps = 0, PresentUnchangedFrames = true });
        host.Scene.SetRoot(BenchScene.Build(pictures));
        host.Open();
        return (host, fonts);
    }

    private static void RuntimeFrames(string kitFolder, IReadOnlyList<string> pictures, int measured)
    {
        var (host, fonts) = RuntimeHost(kitFolder, pictures);
        for (var i = 0; i < WarmUpFrames; i++)
        {
            host.Frame();
        }

        // Allocated before the loop, and the timestamp calls create no objects, so measuring adds
        // no garbage to the frames being timed.
        var times = new double[measured];
        for (var i = 0; i < measured; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        PrintTimes(times);

        host.Dispose();
        fonts.Dispose();
    }

    /// <summary>The same pictures and pre-rasterised label textures, drawn straight with Raylib.</summary>
    private static void BareFrames(string kitFolder, IReadOnlyList<string> pictures, int measured)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags when the window is made, so they have to be set before
        // InitWindow.
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(1920, 1080, "bare");
        SetTargetFPS(0);
        // Textures need the graphics context that InitWindow creates, so none can be loaded
        // earlier.
        var textures = pictures.Select(p => LoadTexture(Path.Combine(kitFolder, p))).ToArray();
        using var fonts = new FontLibrary(kitFolder);
        var rasteriser = new TextRasteriser(new TextShaper(fonts));
        var labels = BenchScene.LabelRects().Select(l =>
        {
            // All text is shaped and rasterised here, before the first frame, so in the loop a
            // label costs one texture draw.
            var raster = rasteriser.Rasterise(BenchScene.LabelStyle, l.Text, l.Size.X, 1f);
            // The blank image only serves to get a texture of the right size. Once uploaded it can
            // be freed, and the label's pixels then replace the texture's content.
            var image = GenImageColor(raster.Width, raster.Height, Color.Blank);
            var texture = LoadTextureFromImage(image);
            UnloadImage(image);
            UpdateTexture<byte>(texture, raster.Rgba);
            return (Texture: texture, l.Min, l.Size);
        }).ToArray();
        var rects = BenchScene.PictureRects().ToArray();
        var box = Letterbox.Fit(new Vector2(GetScreenWidth(), GetScreenHeight()), new Vector2(1920, 1080));
        var background = new Color(255, 248, 236, 255);
        var ink = new Color(30, 42, 42, 255);

        void Frame()
        {
            BeginDrawing();
            ClearBackground(Color.Black);
            var (bgTopLeft, bgSize) = box.ToWindowRect(Vector2.Zero, new Vector2(1920, 1080));
            DrawRectangleV(bgTopLeft, bgSize, background);
            for (var i = 0; i < rects.Length; i++)
            {
                // Goes round the files in the same way as BenchScene.Build, so each slot shows the
                // same picture on both sides.
                var texture = textures[i % textures.Length];
                // The rects are given by their lower-left corner, whereas Raylib draws from the
                // top left; ToWindowRect makes the change.
                var (topLeft, size) = box.ToWindowRect(rects[i].Min, rects[i].Size);
                DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(topLeft, size), Vector2.Zero, 0, Color.White);
            }

            foreach (var (texture, min, size) in labels)
            {
                // Centres the texture in its label box: one 300 wide in a box of 360 starts 30 in.
                // The casts below then drop any fraction, as DrawTexture takes whole pixels.
                var (topLeft, _) = box.ToWindowRect(min + new Vector2((size.X - texture.Width) / 2, (size.Y - texture.Height) / 2), new Vector2(texture.Width, texture.Height));
                DrawTexture(texture, (int)topLeft.X, (int)topLeft.Y, ink);
            }

            EndDrawing();
        }

        Frame();
        for (var i = 0; i < WarmUpFrames; i++)
        {
            Frame();
        }

        var times = new double[measured];
        for (var i = 0; i < measured; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        PrintTimes(times);
        CloseWindow();
    }

    private static void PrintTimes(double[] times)
    {
        // The invariant culture keeps the decimal point a point. A culture that writes a decimal
        // comma would make the numbers run into the commas between them.
        Console.WriteLine("RESULT frames_ms=" + string.Join(',', times.Select(t => t.ToString("F4", System.Globalization.CultureInfo.InvariantCulture))));
    }
}
