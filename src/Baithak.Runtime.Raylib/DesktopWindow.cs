using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Baithak.Runtime.Raylib;

/// <summary>
/// The native window and its drawing context, opened on the thread that will run the frames. Opening it takes
/// longer than anything else at start-up and needs nothing of the scene, so a program can open it first while
/// its scene is made on other threads, then hand it to <see cref="DesktopHost.Open(DesktopWindow)"/>.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private DesktopWindow()
    {
    }

    public bool IsOpen { get; private set; }

    /// <summary>Opens a window of the options' title and size; fails with a clear message when there is no display.</summary>
    /// <exception cref="InvalidOperationException">No display, or no drawing context.</exception>
    public static DesktopWindow Open(DesktopHostOptions? options = null)
    {
        options ??= new DesktopHostOptions();
        if (DisplayCheck.Problem() is { } problem)
        {
            throw new InvalidOperationException(problem);
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(options.WindowWidth, options.WindowHeight, options.Title);
        if (!IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (no OpenGL context).");
        }

        SetExitKey(KeyboardKey.Null);
        // The frame loop keeps its own pace, the same for frames drawn and frames skipped.
        SetTargetFPS(0);
        SetWindowMinSize(320, 180);
        return new DesktopWindow { IsOpen = true };
    }

    public void Dispose()
    {
        if (IsOpen)
        {
            CloseWindow();
            IsOpen = false;
        }
    }
}
