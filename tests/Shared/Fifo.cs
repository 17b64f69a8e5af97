using System.Diagnostics;

namespace Baithak.Testing;

/// <summary>Makes real named pipes (FIFOs) with mkfifo, to stand where the app expects a file.</summary>
public static class Fifo
{
    public static void Make(string path)
    {
        var info = new ProcessStartInfo("mkfifo") { UseShellExecute = false };
        info.ArgumentList.Add(path);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("mkfifo did not start.");
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"mkfifo {path} failed with {process.ExitCode}.");
        }
    }
}
