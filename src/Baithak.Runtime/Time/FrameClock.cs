namespace Baithak.Runtime.Time;

/// <summary>The one clock of a host: the duration of the last frame and the time since start, in seconds.</summary>
public sealed class FrameClock
{
    /// <summary>Longest frame step a real-time host should take, so a wake-up after a long idle wait does not jump animations.</summary>
    public const float MaxRealTimeDelta = 0.1f;

    public float DeltaTime { get; private set; }

    public double Time { get; private set; }

    public long FrameCount { get; private set; }

    public void Advance(float deltaSeconds)
    {
        DeltaTime = Math.Max(deltaSeconds, 0f);
        Time += DeltaTime;
        FrameCount++;
    }
}
