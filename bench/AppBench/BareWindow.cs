using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Baithak.Bench.AppBench;

/// <summary>
/// The reference: a bare Raylib-cs window of the same size, either showing one frame (start-up) or drawing one
/// picture over the whole window at 60 frames a second until it is ended.
/// </summary>
internal static class BareWindow
{
    public static int Run(string mode, int width, int height, string? picture)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(width, height, "bare");
        SetTargetFPS(60);
        var texture = picture is null ? (Texture2D?)null : LoadTexture(picture);
        var first = true;
        while (!WindowShouldClose())
        {
            BeginDrawing();
            ClearBackground(Color.Black);
            if (texture is { } t)
            {
                DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(0, 0, width, height), default, 0, Color.White);
            }

            EndDrawing();
            if (first)
            {
                first = false;
                var startup = DateTime.Now - Process.GetCurrentProcess().StartTime;
                Console.WriteLine($"First frame presented {startup.TotalMilliseconds:F0} ms after start");
                if (mode == "startup")
                {
                    break;
                }
            }
        }

        if (texture is { } loaded)
        {
            UnloadTexture(loaded);
        }

        CloseWindow();
        return 0;
    }
}
