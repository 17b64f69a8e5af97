using Baithak.Runtime.Raylib.Tests.Support;

namespace Baithak.Runtime.Raylib.Tests.EndToEnd;

/// <summary>FIFOs in the places of every file of the data folder: the real app still starts, runs and ends, each one refused in the log.</summary>
public sealed class SpecialFilesStartTests
{
    [Fact]
    public void The_app_starts_past_fifos_in_every_files_place()
    {
        using var folder = AppProcess.TempFolder();
        var data = Path.Combine(folder, "data");
        var own = Path.Combine(data, "._data");
        Directory.CreateDirectory(own);
        string[] files = ["groups.kept", "outbox.json", "refused.json", "passphrase", "offline-tries.json", "data.ag"];
        foreach (var file in files)
        {
            Fifo.Make(Path.Combine(own, file));
        }

        var (code, stdout, stderr) = AppProcess.Run(data, withDisplay: false, "--headless", "--frames", "30");

        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        foreach (var file in new[] { "outbox.json", "refused.json", "data.ag" })
        {
            Assert.Contains($"{Path.Combine(own, file)} is not a regular file but a FIFO (named pipe); it is not read.", stderr, StringComparison.Ordinal);
        }
    }
}
