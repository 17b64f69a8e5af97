using System.Globalization;
using Baithak.Bench.AppBench;

// Measures the real app binary in its window beside references of the same window size: start-up to the
// first frame against a bare Raylib-cs window; CPU on a still page (with and without a null sound device),
// on the sign-in page with a focused input against a bare Raylib loop at 60 fps, and during a story film
// against VLC's own player (GL and X11 outputs). The sides of a comparison run in turn (A B A B ...), each in
// a process of its own, and every figure is the median over the rounds with its range.
//   dotnet build -c Release && xvfb-run -a -s "-screen 0 1920x1080x24" \
//     dotnet bench/AppBench/bin/Release/net10.0/AppBench.dll [--app FOLDER] [--also-app FOLDER ...] [--rounds N] [--seconds S] [--cases size,startup,hub,still,focused,film]
if (args is ["--bare", var mode, var width, var height, ..])
{
    return BareWindow.Run(mode, int.Parse(width, CultureInfo.InvariantCulture), int.Parse(height, CultureInfo.InvariantCulture), args.Length > 4 ? args[4] : null);
}

var options = BenchOptions.Parse(args);
if (Environment.GetEnvironmentVariable("DISPLAY") is null or "")
{
    Console.Error.WriteLine("No display: run under Xvfb (xvfb-run -a -s \"-screen 0 1920x1080x24\" ...).");
    return 3;
}

using var bench = new AppCases(options);
Console.WriteLine($"AppBench: app {bench.AppDescription}; {options.Rounds} rounds, sides in turn; CPU over {options.Seconds:0.#} s readings.");
Console.WriteLine("Figures: median [min-max] over the rounds. CPU in percent of one core, the measured process only.");
Console.WriteLine();
foreach (var name in options.Cases)
{
    bench.Run(name);
    Console.WriteLine();
}

return 0;
