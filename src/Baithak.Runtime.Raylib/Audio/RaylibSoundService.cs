using Baithak.Runtime.Logging;
using Baithak.Runtime.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Baithak.Runtime.Files;

namespace Baithak.Runtime.Raylib.Audio;

/// <summary>
/// Sound clips through Raylib's audio device, loaded once per file; with no device, silence. Where the machine
/// has no sound card the device is not opened at all: the audio library would otherwise spin on a null device.
/// </summary>
public sealed class RaylibSoundService : ISoundService, IDisposable
{
    private readonly DevLog log;
    private readonly Dictionary<string, Sound?> sounds = new(StringComparer.Ordinal);
    private readonly bool ready;

    public RaylibSoundService(DevLog log, bool soundCard = true)
    {
        this.log = log;
        if (!soundCard)
        {
            log.Info("No sound card on this machine: sounds are silent and no audio device is opened");
            return;
        }

        // Raylib's own information lines go to standard output, which scripted runs keep for their steps.
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitAudioDevice();
        ready = IsAudioDeviceReady();
        if (!ready)
        {
            log.Warning("No sound device: sounds are silent");
        }
    }

    public bool IsReady => ready;

    public void Play(string path, float volume)
    {
        if (Load(path) is { } sound)
        {
            SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
            PlaySound(sound);
        }
    }

    public void Stop(string path)
    {
        if (ready && sounds.TryGetValue(path, out var sound) && sound is { } s)
        {
            StopSound(s);
        }
    }

    public void Dispose()
    {
        foreach (var sound in sounds.Values)
        {
            if (sound is { } s)
            {
                UnloadSound(s);
            }
        }

        sounds.Clear();
        if (ready)
        {
            CloseAudioDevice();
        }
    }

    private Sound? Load(string path)
    {
        if (!ready)
        {
            return null;
        }

        if (sounds.TryGetValue(path, out var cached))
        {
            return cached;
        }

        Sound? sound = null;
        if (!RegularFile.Exists(path, log))
        {
            log.Warning($"Sound not found: {path}");
        }
        else
        {
            var loaded = LoadSound(path);
            if (loaded.FrameCount == 0)
            {
                log.Warning($"Sound could not be read: {path}");
            }
            else
            {
                sound = loaded;
            }
        }

        sounds[path] = sound;
        return sound;
    }
}
