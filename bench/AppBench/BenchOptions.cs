/*
 * Turns the arguments that follow the program name into the settings AppCases works from. Parse
 * starts from defaults and lets each name and value pair override one of them, so a bare run
 * measures the whole case list with 3 rounds and 6-second readings.
 */
using System.Globalization;

namespace Baithak.Bench.AppBench;

/// <summary>The bench's command line.</summary>
internal sealed record BenchOptions(string? AppFolder, IReadOnlyList<string> OtherAppFolders, int Rounds, double Seconds, IReadOnlyList<string> Cases)
{
    /// <summary>
    /// The order here is the run order when --cases is absent. A new name also needs a branch in
    /// AppCases.Run.
    /// </summary>
    public static readonly string[] AllCases = ["size", "startup", "hub", "still", "focused", "film"];

    public static BenchOptions Parse(string[] args)
    {
        string? app = null;
        var others = new List<string>();
        var rounds = 3;
        var seconds = 6.0;
        // Case names are not checked here: AppCases.Run throws on an unknown one when its turn
        // comes.
        IReadOnlyList<string> cases = AllCases;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--app":
                    app = Path.GetFullPath(args[i + 1]);
                    break;
                case "--also-app":
                    others.Add(Path.GetFullPath(args[i + 1]));
                    break;
                case "--rounds":
                    rounds = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--seconds":
                    seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--cases":
                    cases = args[i + 1].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    break;
                default:
                    throw new ArgumentException($"Unknown option {args[i]}");
            }
        }

        return new BenchOptions(app, others, rounds, seconds, cases);
    }
}
