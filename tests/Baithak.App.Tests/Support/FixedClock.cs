/*
 * Reports a given time as the local time, which changes only when a test assigns Now.
 */
using Baithak.Runtime.Platform;

namespace Baithak.App.Tests.Support;

public sealed class FixedClock : ILocalClock
{
    public FixedClock(DateTime now) => Now = now;

    public DateTime Now { get; set; }
}
