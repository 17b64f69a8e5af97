namespace Baithak.Runtime.Media;

/// <summary>
/// Decodes one film at a time into a render target. Calls come from the UI thread; the decoder raises
/// <see cref="EndReached"/> and <see cref="Failed"/> from any thread, the player brings them to the UI thread.
/// </summary>
public interface IVideoDecoder : IDisposable
{
    bool Open(string path, RenderTarget target);

    void Play();

    void Pause();

    void Stop();

    bool IsPlaying { get; }

    /// <summary>Played time in seconds.</summary>
    double Time { get; set; }

    /// <summary>Length in seconds, 0 until known.</summary>
    double Length { get; }

    /// <summary>
    /// The film's own width divided by its height, 0 until known. The render target has a fixed size: a film of
    /// another shape is scaled into it and drawn back at this aspect.
    /// </summary>
    double FilmAspect => 0;

    event Action? EndReached;

    event Action<string>? Failed;
}
