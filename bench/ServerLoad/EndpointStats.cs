using System.Globalization;

namespace Baithak.Bench.ServerLoad;

/// <summary>Latencies and errors of one endpoint, gathered from all simulated workers.</summary>
public sealed class EndpointStats(string name)
{
    private readonly List<double> milliseconds = [];
    private int errors;

    public string Name { get; } = name;

    public void Record(double elapsedMs, bool ok)
    {
        lock (milliseconds)
        {
            milliseconds.Add(elapsedMs);
            if (!ok)
                errors++;
        }
    }

    public void RecordError()
    {
        lock (milliseconds)
            errors++;
    }

    public string Summary(double seconds)
    {
        lock (milliseconds)
        {
            milliseconds.Sort();
            return string.Create(CultureInfo.InvariantCulture,
                $"{Name,-28} {milliseconds.Count,8} req {milliseconds.Count / seconds,9:F1} req/s  p50 {Percentile(0.50),8:F1} ms  p99 {Percentile(0.99),8:F1} ms  errors {errors}");
        }
    }

    public int Count
    {
        get
        {
            lock (milliseconds)
                return milliseconds.Count;
        }
    }

    public int Errors
    {
        get
        {
            lock (milliseconds)
                return errors;
        }
    }

    private double Percentile(double p) =>
        milliseconds.Count == 0 ? 0 : milliseconds[Math.Min(milliseconds.Count - 1, (int)Math.Ceiling(p * milliseconds.Count) - 1)];
}
