namespace Baithak.Runtime.Raylib;

/// <summary>Raylib crashes when it finds no display; this finds out first.</summary>
public static class DisplayCheck
{
    /// <summary>Why no window can open, or null when one can.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        return string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland)
            ? "No display found (neither DISPLAY nor WAYLAND_DISPLAY is set), so no window can open. "
              + "Start the app in a desktop session, or under a virtual display: xvfb-run -a -s \"-screen 0 1920x1080x24\" <command>"
            : null;
    }
}
