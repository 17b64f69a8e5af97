using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Media;

/// <summary>Plays an authored sound clip of the kit.</summary>
public sealed class SoundPlayer : Component
{
    /// <summary>Path of the sound file relative to the kit folder.</summary>
    public string Clip { get; set; } = string.Empty;

    public float Volume { get; set; } = 1f;

    public void Play() => PlayClip(Clip);

    public void PlayClip(string clip)
    {
        if (string.IsNullOrEmpty(clip))
        {
            return;
        }

        Scene.Platform.Sound.Play(Scene.Platform.Asset(clip), Volume);
    }

    public void Stop()
    {
        if (!string.IsNullOrEmpty(Clip))
        {
            Scene.Platform.Sound.Stop(Scene.Platform.Asset(Clip));
        }
    }
}
