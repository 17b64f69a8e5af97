/*
 * Gathers one endpoint's request times and error tallies from many workers at once and turns them
 * into a line of text. The list of times is also the lock for the error fields, so a summary sees
 * times and errors that belong together. Kinds and Percentile take no lock themselves: Summary
 * calls them while holding it, and sorts the times first because Percentile reads by position.
 */
using System.Globalization;

namespace Baithak.Bench.ServerLoad;

/// <summary>Latencies and errors of one endpoint, gathered from all simulated workers.</summary>
public sealed class EndpointStats(string name)
{
    private readonly List<double> milliseconds = [];
    private readonly SortedDictionary<string, int> errorKinds = new(StringComparer.Ordinal);
    private int errors;

    public string Name { get; } = name;

    /// <summary>One request; a failed one is tallied under its kind (the status code, or "no answer").</summary>
    public void Record(double elapsedMs, bool ok, string kind = "no answer")
    {
        lock (milliseconds)
        {
            // The time of a failed request is kept too, so failures count in the request total and
            // the percentiles.
            milliseconds.Add(elapsedMs);
            if (!ok)
            {
                errors++;
                errorKinds[kind] = errorKinds.GetValueOrDefault(kind) + 1;
            }
        }
    }

    /// <summary>An answered request that still failed (a refused sign-in).</summary>
    public void RecordError(string kind = "refused")
    {
        // Adds no time, because the request itself is expected to have gone through Record
        // already; adding one would count it twice.
        lock (milliseconds)
        {
            errors++;
            errorKinds[kind] = errorKinds.GetValueOrDefault(kind) + 1;
        }
    }

    public string Summary(double seconds)
    {
        lock (milliseconds)
        {
            // Sorts in place, so the order of arrival is lost. Later times are appended at the
            // end, which is why each summary sorts again.
            milliseconds.Sort();
            return string.Create(CultureInfo.InvariantCulture,
                $"{Name,-28} {milliseconds.Count,8} req {milliseconds.Count / seconds,9:F1} req/s  p50 {Percentile(0.50),8:F1} ms  p99 {Percentile(0.99),8:F1} ms  errors {errors}{Kinds()}");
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

    private string Kinds() =>
        errorKinds.Count == 0 ? "" : " (" + string.Join(", ", errorKinds.Select(k => $"{k.Key}: {k.Value}")) + ")";

    /// <summary>
    /// Nearest rank on the sorted list: of 200 times, 0.50 takes index 99 and 0.99 takes index 197.
    /// With no times it gives 0.
    /// </summary>
    private double Percentile(double p) =>
        milliseconds.Count == 0 ? 0 : milliseconds[Math.Min(milliseconds.Count - 1, (int)Math.Ceiling(p * milliseconds.Count) - 1)];
}
