namespace Baithak.Runtime.Media;

/// <summary>For hosts without video: every film fails to open.</summary>
public sealed class NullVideoService : IVideoService
{
    public IVideoDecoder CreateDecoder() => new FailedVideoDecoder("this host plays no video");
}
