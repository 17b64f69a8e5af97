namespace Baithak.Runtime.Platform;

/// <summary>The device's local wall-clock time, for time stamps; never used for animation.</summary>
public interface ILocalClock
{
    DateTime Now { get; }
}
