namespace Baithak.Runtime.Time;

/// <summary>The one clock of a host: the duration of the last frame and the time since start, in seconds.</summary>
public sealed class FrameClock
{
    /// <summary>Longest frame step taken, so a wake-up after a long idle wait does not jump animations.</summary>
    public const float MaxDeltaTime = 0.1f;

    public float DeltaTime { get; private set; }

    public double Time { get; private set; }

    public long FrameCount { get; private set; }

    public void Advance(float deltaSeconds)
    {
        DeltaTime = Math.Clamp(deltaSeconds, 0f, MaxDeltaTime);
        Time += DeltaTime;
        FrameCount++;
    }
}
