namespace Baithak.Runtime.Media;

/// <summary>Stands in for a decoder that cannot exist on this host: every film fails to open, with the reason.</summary>
public sealed class FailedVideoDecoder(string reason) : IVideoDecoder
{
    public event Action? EndReached
    {
        add { }
        remove { }
    }

    public event Action<string>? Failed;

    public bool IsPlaying => false;

    public double Time { get; set; }

    public double Length => 0;

    public bool Open(string path, RenderTarget target)
    {
        Failed?.Invoke(reason);
        return false;
    }

    public void Play()
    {
    }

    public void Pause()
    {
    }

    public void Stop()
    {
    }

    public void Dispose()
    {
    }
}
