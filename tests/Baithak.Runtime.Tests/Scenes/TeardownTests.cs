/*
 * Checks what happens to a node tree when a host loads another one or is closed. The fake video
 * service, its decoders, the Recorder components and a waiting frame task all write to one shared
 * journal, so the order of teardown can be read from a single list. One test replaces a tree and
 * watches the old one fall silent; the other closes the host and compares the order of the closing
 * entries.
 */
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Media;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;
using Baithak.Runtime.Tests.Support;

namespace Baithak.Runtime.Tests.Scenes;

/// <summary>A tree replaced or a host closed is destroyed: it stops working and lets go of what it holds, in order.</summary>
public sealed class TeardownTests
{
    /// <summary>
    /// Hands its own journal to the decoders it creates, which is what makes their entries
    /// comparable with its own closing entry.
    /// </summary>
    private sealed class Films(List<string> journal) : IVideoService, IDisposable
    {
        public IVideoDecoder CreateDecoder() => new Decoder(journal);

        public void Dispose() => journal.Add("video service closed");
    }

    private sealed class Decoder(List<string> journal) : IVideoDecoder
    {
        public event Action? EndReached;

        public event Action<string>? Failed;

        public bool IsPlaying { get; private set; }

        public double Time { get; set; }

        public double Length => 10;

        /// <summary>
        /// Reports success without touching the path or the target, so no real film is needed.
        /// </summary>
        public bool Open(string path, RenderTarget target) => true;

        public void Play() => IsPlaying = true;

        public void Pause() => IsPlaying = false;

        public void Stop() => IsPlaying = false;

        public void Dispose()
        {
            // Both events are raised during disposal on purpose: a player that still listens is
            // called back in the middle of its own teardown. If it reacted by closing the decoder
            // again, a second entry would break the exact list the test expects.
            journal.Add("decoder closed");
            EndReached?.Invoke();
            Failed?.Invoke(string.Empty);
        }
    }

    private static Node Tree(string name, List<string> journal, out Recorder recorder)
    {
        var root = TestHost.Screen(name);
        recorder = root.AddComponent(new Recorder(name, journal));
        return root;
    }

    /// <summary>A long wait whose clean-up writes to the journal; started once the tree is shown.</summary>
    private static void StartWaiting(Recorder owner, List<string> journal)
    {
        // Read before the task starts, so the clean-up does not need the owner's node, which may
        // be destroyed by then.
        var name = owner.Node.Name;
        owner.StartFrameTask(async ctx =>
        {
            try
            {
                // The wait outlasts the few steps the tests take, so the finally block is reached
                // through teardown and not by the delay running out.
                await ctx.Delay(100);
            }
            finally
            {
                journal.Add($"{name} task cleaned up");
            }
        });
    }

    [Fact]
    public void Loading_a_second_tree_destroys_the_first_which_stops_updating_and_cleans_up()
    {
        var journal = new List<string>();
        var first = Tree("first", journal, out var firstRecorder);
        var host = TestHost.Create(first);
        StartWaiting(firstRecorder, journal);
        host.Step(2);
        // Taken just before the replacement; the count must be the same after three more steps of
        // the host.
        var updates = firstRecorder.Updates;

        var second = Tree("second", journal, out var secondRecorder);
        host.Load(second);
        StartWaiting(secondRecorder, journal);
        host.Step(3);

        Assert.True(first.IsDestroyed);
        Assert.Equal(updates, firstRecorder.Updates);
        Assert.Contains("first.hidden", journal);
        Assert.Contains("first task cleaned up", journal);
        Assert.True(secondRecorder.Updates > 0);
        // The second tree is still shown, so its task must still be waiting: the clean-up touches
        // only the tree that was replaced.
        Assert.DoesNotContain("second task cleaned up", journal);
    }

    [Fact]
    public void Closing_the_host_destroys_the_tree_so_players_close_their_decoders_before_the_video_service()
    {
        var journal = new List<string>();
        using var folder = new TempFolder();
        var film = Path.Combine(folder.Path, "a.mp4");
        File.WriteAllBytes(film, [0]);
        // The nesting fixes the order of disposal. The host is declared inside this block and is
        // closed when the block ends, before the video service that its player depends on.
        using (var films = new Films(journal))
        {
            using var host = new HeadlessHost(new PlatformServices { AssetFolder = folder, DataFolder = folder, Video = films }, DevLog.Silent());
            var root = Tree("App", journal, out var recorder);
            var player = root.AddChild(new Node("film")).AddComponent(new VideoPlayer { Url = film });
            host.Load(root);
            StartWaiting(recorder, journal);
            player.Play();
            host.Step();
        }

        // The filter drops the Recorder's own entries, which begin with "App." and a dot, but
        // keeps "App task cleaned up", where a space follows the name. What remains must be the
        // decoder, then the task, then the service.
        Assert.Equal(["decoder closed", "App task cleaned up", "video service closed"], journal.Where(j => !j.StartsWith("App.", StringComparison.Ordinal)));
    }
}
