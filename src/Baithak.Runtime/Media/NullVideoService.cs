namespace Baithak.Runtime.Media;

/// <summary>For hosts without video: every film fails to open.</summary>
public sealed class NullVideoService : IVideoService
{
    public IVideoDecoder CreateDecoder() => new NullDecoder();

    private sealed class NullDecoder : IVideoDecoder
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
            Failed?.Invoke("this host plays no video");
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
}
