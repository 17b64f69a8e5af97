/*
 * Checks the hand-over from StartupLogger to the file logger: one DevLog writes two lines before a
 * file logger exists and one after Attach, and the file must hold the three in that order.
 */
using Baithak.App.Logging;
using Baithak.Runtime.Logging;
using Microsoft.Extensions.Logging;

namespace Baithak.App.Tests.Logging;

/// <summary>Lines written before the loggers are set up reach the log file, in order, before any later line.</summary>
public sealed class StartupLoggerTests
{
    [Fact]
    public void Kept_lines_reach_the_file_in_order_and_later_lines_follow_them()
    {
        var path = Path.Combine(Path.GetTempPath(), "baithak-tests", Guid.NewGuid().ToString("N"), "log.txt");
        var startup = new StartupLogger();
        var log = new DevLog(startup);
        log.Info("starting");
        log.Warning("no sound card");
        Assert.False(File.Exists(path));

        using (var provider = new FileLoggerProvider(path))
        {
            // The DevLog still points at the StartupLogger, so attaching redirects it without
            // building a new one. Disposing the provider ends the block before the file is read.
            startup.Attach(provider.CreateLogger("test"));
            log.Error("after the first frame");
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("[info] starting", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("[warn] no sound card", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("[error] after the first frame", lines[2], StringComparison.Ordinal);
    }
}
