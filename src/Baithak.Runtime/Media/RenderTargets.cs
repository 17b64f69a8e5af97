namespace Baithak.Runtime.Media;

/// <summary>Which render target is active for drawing; null is the screen.</summary>
public sealed class RenderTargets
{
    public RenderTarget? Active { get; set; }

    /// <summary>Clears the active target's colour and depth.</summary>
    public void ClearActive(Platform.Rgba color, float depth) => Active?.Clear(color, depth);
}
