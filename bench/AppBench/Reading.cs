namespace Baithak.Bench.AppBench;

/// <summary>One reading of a running side: CPU in percent of one core over the window, memory (MiB) at its end.</summary>
internal sealed record Reading(double Cpu, double Rss, double Pss);
