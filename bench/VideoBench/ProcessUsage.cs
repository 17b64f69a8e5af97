using System.Globalization;

namespace Baithak.Bench.VideoBench;

/// <summary>CPU time and peak resident memory of a running process, read from /proc.</summary>
internal readonly record struct ProcessUsage(TimeSpan CpuTime, long PeakBytes)
{
    // The kernel counts CPU time in clock ticks of 1/100 s (USER_HZ).
    private const double TicksPerSecond = 100.0;

    public static ProcessUsage? Read(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            // Fields after the command name in brackets: state is field 3, utime 14, stime 15.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            var peakKb = File.ReadLines($"/proc/{pid}/status")
                .Where(l => l.StartsWith("VmHWM:", StringComparison.Ordinal))
                .Select(l => long.Parse(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture))
                .FirstOrDefault();
            return new ProcessUsage(TimeSpan.FromSeconds(ticks / TicksPerSecond), peakKb * 1024);
        }
        catch (IOException)
        {
            return null;
        }
    }
}
