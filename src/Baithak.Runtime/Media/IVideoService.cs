namespace Baithak.Runtime.Media;

/// <summary>Creates video decoders; a host without video gives decoders that never play.</summary>
public interface IVideoService
{
    IVideoDecoder CreateDecoder();
}
