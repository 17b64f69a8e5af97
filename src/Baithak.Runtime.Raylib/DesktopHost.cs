using System.Diagnostics;
using System.Numerics;
using Baithak.Runtime.Input;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Platform;
using Baithak.Runtime.Raylib.Drawing;
using Baithak.Runtime.Raylib.Input;
using Baithak.Runtime.Raylib.Text;
using Baithak.Runtime.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Baithak.Runtime.Raylib;

/// <summary>
/// The desktop window: runs the scene's frame loop with the window's clock, draws its draw list letterboxed from
/// the logical screen, turns mouse, touch and keyboard into input frames, toggles full screen on F11, and waits
/// for input while nothing moves. A frame whose draw list shows nothing new is not drawn: the window keeps
/// showing the last one, and the loop only waits for the next frame's time.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly DesktopHostOptions options;
    private readonly TextRasteriser rasteriser;
    private readonly ShownFrame shown = new();
    private DrawListRenderer? renderer;
    private DesktopWindow? ownWindow;
    private bool waiting;
    private long frameStart;
    private (bool Focused, bool Minimized) windowState;

    public DesktopHost(PlatformServices platform, DevLog log, TextShaper shaper, DesktopHostOptions? options = null)
    {
        this.options = options ?? new DesktopHostOptions();
        Log = log;
        Scene = new Scene(platform, log);
        rasteriser = new TextRasteriser(shaper);
    }

    public Scene Scene { get; }

    public DevLog Log { get; }

    /// <summary>Frames drawn and put on screen; frames that showed nothing new are not counted.</summary>
    public long FramesPresented { get; private set; }

    /// <summary>Frames run, drawn or not.</summary>
    public long FramesRun { get; private set; }

    /// <summary>Local time when the first frame was on screen.</summary>
    public DateTime? FirstFramePresentedAt { get; private set; }

    /// <summary>Raised once the first frame is on screen: start-up work that can wait for it starts here.</summary>
    public event Action? FirstFramePresented;

    public bool IsOpen { get; private set; }

    /// <summary>Opens a window of its own and shows the scene in it; fails with a clear message when there is no display.</summary>
    public void Open()
    {
        // The first text shaped pays for loading the text libraries and preparing the faces: that happens aside
        // while the window opens, and is over before the scene can measure or draw a text.
        var textWarmUp = Task.Run(PrepareText);
        ownWindow = DesktopWindow.Open(options);
        textWarmUp.GetAwaiter().GetResult();
        Open(ownWindow);
    }

    /// <summary>Shows the scene in a window opened beforehand (and closed by its opener, after this host is disposed).</summary>
    public void Open(DesktopWindow window)
    {
        if (!window.IsOpen)
        {
            throw new InvalidOperationException("The window is closed.");
        }

        IsOpen = true;
        XServerWatch.Install(Log);
        renderer = new DrawListRenderer(Scene.Platform.Asset, rasteriser, Log);
        if (options.FullScreen)
        {
            ToggleFullScreen();
        }

        Log.Info($"Window open at {GetScreenWidth()}x{GetScreenHeight()}.");
    }

    /// <summary>
    /// Loads the text libraries and prepares the faces, which the first text shaped would otherwise pay for in
    /// the first frame. Safe on any thread; a program that opens the window itself calls it aside meanwhile.
    /// </summary>
    public void PrepareText()
    {
        try
        {
            rasteriser.Rasterise(new TextStyle("regular", 24, TextAlign.Left, TextVerticalAlign.Top), "नमस्कार Aa 1", 0, 1f);
        }
        catch (Exception ex)
        {
            Log.Warning($"Preparing the text faces failed; the first text drawn prepares them: {ex.Message}");
        }
    }

    /// <summary>
    /// Runs frames until the window closes, the app asks to close, or <paramref name="maxFrames"/> have been shown;
    /// saves a screenshot after frame <paramref name="screenshotFrame"/> when a path is given.
    /// </summary>
    public void Run(int? maxFrames = null, string? screenshotPath = null, int screenshotFrame = 1)
    {
        // A counted run is a measurement or a test: it must not sleep waiting for input.
        var idle = options.IdleWaiting && maxFrames is null && screenshotPath is null;
        while (Frame(null, idle))
        {
            if (screenshotPath is not null && FramesRun == screenshotFrame)
            {
                SaveScreenshot(screenshotPath);
                if (maxFrames is null)
                {
                    break;
                }
            }

            if (maxFrames is { } max && FramesRun >= max)
            {
                break;
            }
        }
    }

    /// <summary>One frame: input (the window's, or the given one), the scene's tick, drawing, presenting.</summary>
    /// <returns>False once the window or the app asks to close.</returns>
    public bool Frame(InputFrame? input = null, bool allowIdleWaiting = false)
    {
        var renderer = this.renderer ?? throw new InvalidOperationException("Open the window first.");
        if (WindowShouldClose() || Scene.Platform.Lifetime.CloseRequested)
        {
            return false;
        }

        if (IsKeyPressed(KeyboardKey.F11))
        {
            ToggleFullScreen();
        }

        var now = Stopwatch.GetTimestamp();
        var delta = frameStart == 0 ? 0f : (float)Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds;
        frameStart = now;

        var box = WindowLetterbox();
        var frameInput = input ?? RaylibInputReader.Read(box);
        Scene.Tick(Math.Min(delta, Baithak.Runtime.Time.FrameClock.MaxRealTimeDelta), frameInput);

        var list = Scene.DrawList;
        if (WindowNeedsRedraw())
        {
            shown.Forget();
        }

        if (options.PresentUnchangedFrames || shown.Differs(list))
        {
            shown.Remember(list);
            BeginDrawing();
            ClearBackground(Color.Black);
            renderer.Draw(list, box);
            EndDrawing();
            renderer.EndFrame();
            FramesPresented++;
            if (FirstFramePresentedAt is null)
            {
                FirstFramePresentedAt = DateTime.Now;
                FirstFramePresented?.Invoke();
            }
        }
        else
        {
            // Nothing to draw: the input still has to be read (this waits for it while idle waiting is on).
            PollInputEvents();
        }

        FramesRun++;
        SetIdleWaiting(allowIdleWaiting && !Scene.IsBusy);
        if (!waiting)
        {
            FramePause();
        }

        return !Scene.Platform.Lifetime.CloseRequested;
    }

    /// <summary>
    /// Saves the current frame as a PNG file: at the logical screen's size, or drawn as a screen of
    /// <paramref name="screenSize"/> pixels shows it (scaled and letterboxed like the window).
    /// </summary>
    public bool SaveScreenshot(string path, (int Width, int Height)? screenSize = null)
    {
        var renderer = this.renderer ?? throw new InvalidOperationException("Open the window first.");
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var logical = Scene.LogicalSize;
        var (width, height) = screenSize ?? ((int)logical.X, (int)logical.Y);
        var target = LoadRenderTexture(width, height);
        BeginTextureMode(target);
        ClearBackground(Color.Black);
        renderer.Draw(Scene.DrawList, Letterbox.Fit(new Vector2(width, height), logical));
        EndTextureMode();
        renderer.EndFrame();

        var image = LoadImageFromTexture(target.Texture);
        ImageFlipVertical(ref image);
        var saved = ExportImage(image, full);
        UnloadImage(image);
        UnloadRenderTexture(target);
        if (saved)
        {
            Log.Info($"Screenshot saved to {full}");
        }
        else
        {
            Log.Error($"Screenshot could not be saved to {full}");
        }

        return saved;
    }

    /// <summary>Destroys the tree first (players close their decoders), then the textures and the window.</summary>
    public void Dispose()
    {
        Scene.Dispose();
        renderer?.Dispose();
        renderer = null;
        IsOpen = false;
        ownWindow?.Dispose();
        ownWindow = null;
    }

    private static void ToggleFullScreen() => ToggleBorderlessWindowed();

    /// <summary>Sleeps out the rest of the frame's time at the target rate.</summary>
    private void FramePause()
    {
        if (options.TargetFps <= 0)
        {
            return;
        }

        var left = (1.0 / options.TargetFps) - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        if (left > 0.0005)
        {
            Thread.Sleep(TimeSpan.FromSeconds(left));
        }
    }

    // A resized, restored or refocused window may have lost what it showed: it is drawn whatever the scene did.
    private bool WindowNeedsRedraw()
    {
        var state = (IsWindowFocused(), IsWindowMinimized());
        var changed = state != windowState;
        windowState = state;
        return changed || IsWindowResized();
    }

    private Letterbox WindowLetterbox() =>
        Letterbox.Fit(new Vector2(GetScreenWidth(), GetScreenHeight()), Scene.LogicalSize);

    private void SetIdleWaiting(bool wait)
    {
        if (wait == waiting)
        {
            return;
        }

        waiting = wait;
        if (wait)
        {
            EnableEventWaiting();
        }
        else
        {
            DisableEventWaiting();
        }
    }
}
