/*
 * Turns the command line into an immutable settings record, starting from defaults and replacing
 * one value per option.
 */
using System.Globalization;

namespace Baithak.Bench.SupervisorPages;

/// <summary>The benchmark's command line.</summary>
public sealed record BenchSettings(double Scale, int Rounds, string? Postgres, string? Folder, string? Screenshots, string? Only)
{
    public static BenchSettings Parse(string[] args)
    {
        var settings = new BenchSettings(1.0, 20, null, null, null, null);
        // Arguments are taken in pairs: for --scale 0.5 --rounds 10, i is 0 and then 2. A repeated
        // option keeps its last value.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            // Numbers are parsed with the invariant culture, so 0.5 reads the same on any machine.
            // An unknown name throws with the usage text.
            settings = args[i] switch
            {
                "--scale" => settings with { Scale = double.Parse(args[i + 1], CultureInfo.InvariantCulture) },
                "--rounds" => settings with { Rounds = int.Parse(args[i + 1], CultureInfo.InvariantCulture) },
                "--postgres" => settings with { Postgres = args[i + 1] },
                "--folder" => settings with { Folder = args[i + 1] },
                "--screenshots" => settings with { Screenshots = args[i + 1] },
                "--only" => settings with { Only = args[i + 1] },
                _ => throw new ArgumentException($"Unknown option {args[i]}.\n{Usage}"),
            };
        }
        return settings;
    }

    public const string Usage =
        "SupervisorPages [--scale 1.0] [--rounds 20] [--postgres \"Host=...;Username=...;Password=...\"] [--folder DIR] [--screenshots DIR] [--only TEXT]";
}
