using System.Diagnostics;
using Baithak.App.Navigation;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Platform;
using Baithak.Runtime.Scenes;

namespace Baithak.Testing;

/// <summary>
/// A content kit in the headless host with a manual clock, played through the virtual pointer and real hit
/// testing: the one way the app's tests load a kit. The platform given says where the kit's assets, the data
/// and the films lie; the kit's screen manager is looked up in the loaded tree.
/// </summary>
public sealed class HeadlessKit
{
    /// <summary>The headless host's own frame length, 60 frames a second.</summary>
    public const float DefaultFrame = 1f / 60f;

    private HeadlessKit(HeadlessHost host, DevLog log)
    {
        Host = host;
        Log = log;
    }

    public HeadlessHost Host { get; }

    /// <summary>The developer log the kit was loaded and runs with.</summary>
    public DevLog Log { get; }

    /// <summary>The kit's screen manager, the first in the tree.</summary>
    public UIManager Manager => Host.Root.GetComponentsInChildren<UIManager>().FirstOrDefault()
        ?? throw new InvalidOperationException("The kit has no screen manager.");

    /// <summary>A kit of the repository's kits folder; the Marathi kit when no name is given.</summary>
    public static string Folder(string? kitName = null) => kitName is null ? RepoFolders.Kit : Path.Combine(RepoFolders.Kits, kitName);

    /// <summary>A new, not yet created, folder of the temporary folder for one test's files, under <paramref name="purpose"/>.</summary>
    public static string NewFolder(string purpose) => Path.Combine(Path.GetTempPath(), purpose, Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Loads a root file of the kit's ui folder into a headless host over <paramref name="platform"/>, with a silent
    /// log when none is given; with <paramref name="firstFrame"/> runs one frame, so every shown node has started.
    /// </summary>
    public static HeadlessKit Load(
        string kitFolder,
        PlatformServices platform,
        DevLog? log = null,
        float frameSeconds = DefaultFrame,
        string rootFile = KitLoader.RootFile,
        bool firstFrame = true)
    {
        log ??= DevLog.Silent();
        var host = new HeadlessHost(platform, log, frameSeconds);
        host.Load(KitLoader.Load(kitFolder, rootFile, log, typeof(UIManager).Assembly));
        if (firstFrame)
        {
            host.Step();
        }

        return new HeadlessKit(host, log);
    }

    /// <summary>
    /// Runs at least one frame, then frames until the condition holds or <paramref name="seconds"/> of real time
    /// have passed, pausing between frames so that work on other threads (the network, a decoder) comes in.
    /// Gives whether the condition holds.
    /// </summary>
    public static bool StepUntil(HeadlessHost host, Func<bool> condition, double seconds, int pauseMilliseconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            host.Step();
            if (condition())
            {
                return true;
            }

            Thread.Sleep(pauseMilliseconds);
        }

        return condition();
    }
}
