namespace Baithak.Runtime.Platform;

/// <summary>A silent sound service that records what was played, for hosts without audio.</summary>
public sealed class RecordingSoundService : ISoundService
{
    private readonly List<string> played = [];

    public IReadOnlyList<string> Played => played;

    public void Play(string path, float volume) => played.Add(path);

    public void Stop(string path)
    {
    }
}
