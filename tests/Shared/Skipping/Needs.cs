namespace Baithak.Testing;

/// <summary>
/// What a test needs of the machine it runs on. Where the need is not met the test reports itself skipped with
/// the reason. CI (CI=true) is set up to meet every need, so there an unmet one is a fault of the set-up and
/// fails the test rather than letting a skipped check pass unseen.
/// </summary>
public static class Needs
{
    /// <summary>A display for the real window: DISPLAY or WAYLAND_DISPLAY.</summary>
    public static void Display() =>
        Met(
            Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } || Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 },
            "there is no display (neither DISPLAY nor WAYLAND_DISPLAY is set); scripts/test.sh runs the window checks under Xvfb");

    /// <summary>Skips the test with <paramref name="reason"/> unless <paramref name="met"/>; fails it instead on CI.</summary>
    public static void Met(bool met, string reason)
    {
        if (met)
        {
            return;
        }

        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
        {
            Assert.Fail($"CI runs every test, but {reason}.");
        }

        Skip.If(true, reason);
    }
}
