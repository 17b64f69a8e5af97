using Baithak.Runtime.Media;

namespace Baithak.App.Tests.Films;

/// <summary>A decoder whose time and length the test sets, for what LibVLC does only sometimes (a length not yet known).</summary>
internal sealed class ScriptedDecoder : IVideoDecoder, IVideoService
{
    public event Action? EndReached
    {
        add { }
        remove { }
    }

    public event Action<string>? Failed
    {
        add { }
        remove { }
    }

    public bool IsPlaying { get; private set; }

    public double Time { get; set; }

    public double Length { get; set; }

    public IVideoDecoder CreateDecoder() => this;

    public bool Open(string path, RenderTarget target) => true;

    public void Play() => IsPlaying = true;

    public void Pause() => IsPlaying = false;

    public void Stop()
    {
        IsPlaying = false;
        Time = 0;
    }

    public void Dispose()
    {
    }
}
