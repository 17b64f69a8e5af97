using Baithak.Runtime.Media;
using Baithak.Runtime.Nodes;

namespace Baithak.App.Lessons;

/// <summary>The video player a film page, its seek slider and its end watcher find on a film's node.</summary>
internal static class FilmPlayer
{
    /// <summary>The player on <paramref name="node"/>; a tree without one fails at set-up, naming the node.</summary>
    public static VideoPlayer On(Node node) =>
        node.GetComponent<VideoPlayer>() ?? throw new InvalidOperationException($"{node.Path} has no video player.");
}
