/*
 * Summarises one side's readings without reordering Values; at least one reading is required.
 */
namespace Baithak.Bench.AppBench;

/// <summary>Median and range of repeated readings.</summary>
internal sealed record Figures(IReadOnlyList<double> Values)
{
    public double Median
    {
        get
        {
            var sorted = Values.Order().ToArray();
            var middle = sorted.Length / 2;
            // Readings 4, 1, 3, 2 give (2 + 3) / 2 = 2.5.
            return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
        }
    }

    public double Min => Values.Min();

    public double Max => Values.Max();
}
