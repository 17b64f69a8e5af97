/*
 * Reads the system's local time afresh at each access.
 */
namespace Baithak.Runtime.Platform;

public sealed class SystemLocalClock : ILocalClock
{
    public DateTime Now => DateTime.Now;
}
