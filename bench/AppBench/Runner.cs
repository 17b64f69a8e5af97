/*
 * Launches each side as a child process and reads it in one of two ways. Startup lets the process
 * run to its end, takes the first-frame time from its output and the CPU from the growth of this
 * process's child total. Measure waits for the start marker, lets the side settle, samples /proc
 * at both ends of the window and then kills it. Both go through Start, which prepares the data and
 * environment, and both throw rather than return a figure from a failed run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Baithak.Bench.AppBench;

/// <summary>Starts a variant and takes one reading of it: start-up time, or CPU share over a window of time.</summary>
internal static partial class Runner
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Milliseconds from process start to the first presented frame, as the process reports it, and the CPU
    /// milliseconds the whole run of one frame took (all threads, start to exit).
    /// </summary>
    public static (double FirstFrame, double Cpu) Startup(Variant variant)
    {
        // Taken before the launch, so the difference holds this run alone as long as no other
        // child is reaped meanwhile.
        var before = ChildCpu.Total();
        using var process = Start(variant);
        // Standard error is read in the background while standard output is read to its end;
        // otherwise a full error pipe could stall both processes.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(StartTimeout))
        {
            process.Kill(entireProcessTree: true);
        }

        var match = FirstFrame().Match(output);
        if (!match.Success)
        {
            throw new InvalidOperationException($"{variant.Name} reported no first frame (exit {process.ExitCode}): {output}\n{errors.Result}");
        }

        // The child total includes a process only after it has been waited for, so the exit must
        // come before the second reading.
        process.WaitForExit();
        var cpu = (ChildCpu.Total() - before).TotalMilliseconds;
        return (double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), cpu);
    }

    /// <summary>
    /// Percent of one core used between <paramref name="settle"/> after the start marker and <paramref name="measure"/> later,
    /// and the memory at the end of that window.
    /// </summary>
    public static Reading Measure(Variant variant, TimeSpan settle, TimeSpan measure)
    {
        using var process = Start(variant);
        var errors = new System.Text.StringBuilder();
        process.ErrorDataReceived += (_, e) => { lock (errors) { errors.AppendLine(e.Data); } };
        process.BeginErrorReadLine();
        // Without a marker the event starts set, and settling begins right after launch.
        var marked = new ManualResetEventSlim(variant.StartMarker is null);
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && variant.StartMarker is { } marker && line.StartsWith(marker, StringComparison.Ordinal))
            {
                marked.Set();
            }
        };
        process.BeginOutputReadLine();
        try
        {
            // A side can print its marker and then die, so the exit is checked even when the wait
            // succeeds.
            if (!marked.Wait(StartTimeout) || process.HasExited)
            {
                throw new InvalidOperationException($"{variant.Name} did not reach its measured state: {errors}");
            }

            Thread.Sleep(settle);
            var before = ProcessCpu.Of(process.Id);
            var wall = Stopwatch.StartNew();
            Thread.Sleep(measure);
            var used = ProcessCpu.Of(process.Id) - before;
            var (rss, pss) = ProcessMemory.Of(process.Id);
            if (process.HasExited)
            {
                throw new InvalidOperationException($"{variant.Name} ended during the reading: {errors}");
            }

            // The error handler appends from another thread, so the text is copied under the same
            // lock.
            lock (errors)
            {
                var said = errors.ToString();
                if (variant.VoidIf.FirstOrDefault(text => said.Contains(text, StringComparison.Ordinal)) is { } reason)
                {
                    throw new InvalidOperationException($"{variant.Name} did not do what is measured (\"{reason}\"): {said}");
                }
            }

            // 1.5 s of CPU over 6 s gives 25; two cores kept busy give 200.
            return new Reading(used.TotalSeconds / wall.Elapsed.TotalSeconds * 100, rss, pss);
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            // Waiting here keeps this side from overlapping the next one, or still using a data
            // folder that BeforeEachRun deletes.
            process.WaitForExit();
        }
    }

    private static Process Start(Variant variant)
    {
        variant.BeforeEachRun?.Invoke();
        var info = new ProcessStartInfo(variant.Program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in variant.Arguments)
        {
            info.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in variant.Environment)
        {
            // The child inherits this process's environment, so null takes a variable away, as the
            // still case does with ALSA_CONFIG_PATH.
            if (value is null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }

        return Process.Start(info) ?? throw new InvalidOperationException($"{variant.Program} did not start.");
    }

    /// <summary>
    /// Must match the line BareWindow prints; the group captures whole milliseconds.
    /// </summary>
    [GeneratedRegex(@"First frame presented (\d+) ms")]
    private static partial Regex FirstFrame();
}
