namespace Baithak.Runtime.Raylib;

public sealed class DesktopHostOptions
{
    public string Title { get; init; } = "Baithak — बैठक";

    public int WindowWidth { get; init; } = 1280;

    public int WindowHeight { get; init; } = 720;

    public bool FullScreen { get; init; }

    /// <summary>Frames per second at most; 0 draws as fast as it can (for measuring).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>When nothing moves, wait for input instead of drawing again, so a still page costs next to nothing.</summary>
    public bool IdleWaiting { get; init; } = true;

    /// <summary>Present every frame even when it shows nothing new (for measuring the cost of a frame).</summary>
    public bool PresentUnchangedFrames { get; init; }
}
