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
}
