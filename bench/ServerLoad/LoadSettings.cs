using System.Globalization;

namespace Baithak.Bench.ServerLoad;

/// <summary>Command-line settings of the load check.</summary>
/// <param name="Target">An already running server (or proxy) to load instead of one started in this process.</param>
/// <param name="Morning">Only the sign-in morning: every worker signs in at once while one signed-in worker fetches its groups steadily.</param>
/// <param name="Constant">A URL answering a constant body, loaded the same way for comparison.</param>
public sealed record LoadSettings(int Workers, int Seconds, int RepeatEvery, string? Postgres, string? Target, string? Constant, string Label, string ProbeId, bool Morning)
{
    public static LoadSettings Parse(string[] args)
    {
        string? Value(string name)
        {
            var i = Array.IndexOf(args, name);
            return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
        }
        int Number(string name, int fallback) =>
            Value(name) is { } text ? int.Parse(text, CultureInfo.InvariantCulture) : fallback;
        return new LoadSettings(
            Number("--workers", 200),
            Number("--seconds", 30),
            Number("--repeat-every", 5),
            Value("--postgres"),
            Value("--target"),
            Value("--constant"),
            Value("--label") ?? "",
            Value("--probe-id") ?? "7999999999",
            args.Contains("--morning"));
    }
}
