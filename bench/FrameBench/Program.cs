/*
 * Starts itself twice, once for each way of drawing, and prints the median and 99th percentile of
 * both. Called with --child and a mode, the same program hands over to Children.Run; otherwise it
 * is the parent, which launches the children and takes the frame times from their output. The kit
 * and its pictures are looked up before that branch, so parent and children work from the same
 * sorted list. It returns 2 without pictures, 3 when the display check reports a problem and 0
 * after a full run.
 */
using System.Diagnostics;
using System.Globalization;
using Baithak.Bench.FrameBench;
using Baithak.Runtime.Raylib;

// Frame time of the desktop host beside bare Raylib doing the same drawing (every frame drawn and presented).
// Start-up and CPU of the app itself in its window: bench/AppBench.
// Run under Xvfb: xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/FrameBench
var kitFolder = FindKit();
// GetFiles promises no order, and a slot's picture depends on the place in this list, so it is
// sorted to give both children the same screen.
var pictures = Directory.GetFiles(Path.Combine(kitFolder, "pictures"), "*.png", SearchOption.AllDirectories)
    .Select(p => Path.GetRelativePath(kitFolder, p))
    .Order(StringComparer.Ordinal)
    .ToList();
if (pictures.Count == 0)
{
    Console.Error.WriteLine($"No pictures in {kitFolder}/pictures to draw.");
    return 2;
}

// Matches exactly two arguments. It has to come before the launches below, or each child would
// start children of its own.
if (args is ["--child", var mode])
{
    return Children.Run(mode, kitFolder, pictures);
}

if (DisplayCheck.Problem() is { } problem)
{
    Console.Error.WriteLine(problem);
    return 3;
}

Console.WriteLine($"FrameBench: {BenchScene.Pictures} pictures ({pictures.Count} distinct files) and {BenchScene.Labels} shaped labels, 1920x1080 window, uncapped frames.");
Console.WriteLine();

// Child returns only when its process has exited, so the two runs follow each other and do not
// compete for the processor.
var runtimeFrames = Frames(Child("runtime-frames"));
var bareFrames = Frames(Child("bare-frames"));
Console.WriteLine($"Frame time over {Children.MeasuredFrames} frames (after {Children.WarmUpFrames} to warm up):");
Console.WriteLine($"  runtime, desktop host : median {Percentile(runtimeFrames, 50):F2} ms, p99 {Percentile(runtimeFrames, 99):F2} ms");
Console.WriteLine($"  bare Raylib loop      : median {Percentile(bareFrames, 50):F2} ms, p99 {Percentile(bareFrames, 99):F2} ms");
Console.WriteLine();

return 0;

// Climbs from the program's folder to the root, then does the same from the current directory, and
// takes the first kit it meets. This way it is found from a build output folder deep below the
// repository as well.
static string FindKit()
{
    foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
    {
        for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
        {
            var kit = Path.Combine(folder.FullName, "kits", "Kit4_menp0_mar");
            if (Directory.Exists(kit))
            {
                return kit;
            }
        }
    }

    throw new DirectoryNotFoundException("kits/Kit4_menp0_mar not found.");
}

static ProcessStartInfo ChildInfo(string mode)
{
    var self = Environment.ProcessPath!;
    var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    // When started through the dotnet command, the process path is dotnet itself, which needs the
    // assembly as its first argument. A program with its own executable does not.
    if (Path.GetFileNameWithoutExtension(self) == "dotnet")
    {
        info.ArgumentList.Add(typeof(Children).Assembly.Location);
    }

    info.ArgumentList.Add("--child");
    info.ArgumentList.Add(mode);
    return info;
}

static string Child(string mode)
{
    using var process = Process.Start(ChildInfo(mode))!;
    // Standard error is read in the background while standard output is read to its end. Reading
    // them one after the other could block both processes once the child filled the pipe nobody
    // was emptying.
    var errors = process.StandardError.ReadToEndAsync();
    var output = process.StandardOutput.ReadToEnd();
    process.WaitForExit();
    if (process.ExitCode != 0)
    {
        throw new InvalidOperationException($"{mode} failed ({process.ExitCode}): {errors.Result}");
    }

    return output;
}

// Takes the first line with the key and cuts the prefix off: "RESULT frames_ms=1.5,2.0" gives
// "1.5,2.0". Without such a line, First throws.
static string Result(string output, string key) =>
    output.Split('\n').Select(l => l.Trim()).First(l => l.StartsWith($"RESULT {key}=", StringComparison.Ordinal))[($"RESULT {key}=".Length)..];

static double[] Frames(string output) =>
    Result(output, "frames_ms").Split(',').Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();


// Interpolates between the two nearest values. For 600 frames the median has rank 299.5, halfway
// between indexes 299 and 300, and 99 percent has rank 593.01, a hundredth of the way from 593 to
// 594.
static double Percentile(double[] values, double percent)
{
    var sorted = values.Order().ToArray();
    var rank = (percent / 100.0) * (sorted.Length - 1);
    var low = (int)Math.Floor(rank);
    var high = Math.Min(low + 1, sorted.Length - 1);
    return sorted[low] + ((sorted[high] - sorted[low]) * (rank - low));
}
