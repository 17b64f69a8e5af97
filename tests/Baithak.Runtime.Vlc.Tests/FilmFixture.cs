using System.Diagnostics;
using Baithak.Runtime.Hosting;

namespace Baithak.Runtime.Vlc.Tests;

/// <summary>The short test film of tests/fixtures and a bounded wait that steps a host while LibVLC plays in real time.</summary>
internal static class FilmFixture
{
    public const double FilmSeconds = 3.0;

    public static string RepoRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Baithak.slnx")))
                {
                    return dir.FullName;
                }
            }

            throw new InvalidOperationException("The repository root (Baithak.slnx) is not above the test folder.");
        }
    }

    public static string TestFilm => Path.Combine(RepoRoot, "tests", "fixtures", "test_film.mp4");

    /// <summary>A 4:3 film, for a player whose picture is 16:9.</summary>
    public static string SquarerFilm => Path.Combine(RepoRoot, "tests", "fixtures", "test_film_4x3.mp4");

    /// <summary>Runs <paramref name="step"/> every 10 ms until <paramref name="condition"/> holds or the time is up.</summary>
    public static bool WaitUntil(Func<bool> condition, double seconds, Action? step = null)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            step?.Invoke();
            if (condition())
            {
                return true;
            }

            Thread.Sleep(10);
        }

        return condition();
    }

    public static bool WaitUntil(HeadlessHost host, Func<bool> condition, double seconds) =>
        WaitUntil(condition, seconds, () => host.Step());
}
