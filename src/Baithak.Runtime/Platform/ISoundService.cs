namespace Baithak.Runtime.Platform;

/// <summary>Plays sound files of the kit; without a sound device, plays nothing.</summary>
public interface ISoundService
{
    void Play(string path, float volume);

    void Stop(string path);
}
