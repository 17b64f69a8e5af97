/*
 * Runs the file logger against real files under the temp folder. Each test writes through a DevLog
 * around a logger made by FileLoggerProvider, disposes the provider, and only then reads back what
 * is on disk. One test writes once more after disposal; the other starts from an existing log with
 * wide modes and forces rotation by size. The second sets and reads Unix file modes, so it needs a
 * Unix system.
 */
using Baithak.App.Logging;
using Baithak.Runtime.Logging;
using Microsoft.Extensions.Logging;

namespace Baithak.App.Tests.Logging;

public class FileLoggerProviderTests
{
    [Fact]
    public void ALineAfterShutDownIsDroppedWithoutFailingTheCaller()
    {
        var path = Path.Combine(Path.GetTempPath(), "baithak-tests", Guid.NewGuid().ToString("N"), "log.txt");
        var provider = new FileLoggerProvider(path);
        var log = new DevLog(provider.CreateLogger("test"));

        log.Warning("before shut-down");
        provider.Dispose();
        log.Error("after shut-down");

        var lines = File.ReadAllLines(path);
        Assert.Single(lines);
        Assert.EndsWith("[warn] before shut-down", lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void TheLogIsTheOwnersOnlyAndRotatesKeepingAFewOldFiles()
    {
        using var temp = new TempFolder();
        var folder = Path.Combine(temp.Path, "logs");
        Directory.CreateDirectory(folder);
        File.SetUnixFileMode(folder, (UnixFileMode)0b111_101_101);
        var path = Path.Combine(folder, "baithak.log");
        File.WriteAllText(path, "left by an earlier run\n");
        File.SetUnixFileMode(path, (UnixFileMode)0b110_100_100);

        // Each message is 67 bytes in UTF-8 before any prefix, so 100 lines pass 6,700 bytes.
        // Three files of about 1000 bytes cannot hold that, so the oldest must be dropped.
        using (var provider = new FileLoggerProvider(path, maxBytes: 1000, keptFiles: 2))
        {
            var log = new DevLog(provider.CreateLogger("test"));
            for (var i = 0; i < 100; i++)
            {
                log.Info($"line {i:000} with a customer's name, सुनीता पाटील");
            }
        }

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        Assert.Equal(["baithak.log", "baithak.log.1", "baithak.log.2"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        foreach (var file in Directory.GetFiles(folder))
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
            // The bound lets a file pass maxBytes by less than 100 bytes.
            Assert.True(new FileInfo(file).Length < 1100, $"{file} holds {new FileInfo(file).Length} bytes");
        }

        Assert.EndsWith("line 099 with a customer's name, सुनीता पाटील", File.ReadAllLines(path)[^1], StringComparison.Ordinal);
    }
}
