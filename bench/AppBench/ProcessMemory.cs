using System.Globalization;

namespace Baithak.Bench.AppBench;

/// <summary>Memory of a running process, read from /proc: resident set and proportional set (shared pages split among their users), in MiB.</summary>
internal static class ProcessMemory
{
    public static (double Rss, double Pss) Of(int pid) =>
        (Field($"/proc/{pid}/status", "VmRSS:"), Field($"/proc/{pid}/smaps_rollup", "Pss:"));

    private static double Field(string path, string name)
    {
        var line = File.ReadLines(path).First(l => l.StartsWith(name, StringComparison.Ordinal));
        var kib = long.Parse(line[name.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        return kib / 1024.0;
    }
}
