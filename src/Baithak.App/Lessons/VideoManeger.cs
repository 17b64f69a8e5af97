using Baithak.Runtime.Controls;
using Baithak.Runtime.Media;
using Baithak.Runtime.Nodes;

namespace Baithak.App.Lessons;

/// <summary>Stops the video player on its own node when a film reaches its end, and passes that on.</summary>
public sealed class VideoManeger : Component
{
    private VideoPlayer? videoPlayer;

    /// <summary>Raised after the end of a film has been handled; the UI tree authors what it does.</summary>
    public UiEvent OnVideoFinished { get; private set; } = new();

    /// <summary>Takes the player and subscribes to its end of film.</summary>
    public void LoadReferences()
    {
        if (videoPlayer is not null)
        {
            videoPlayer.LoopPointReached -= EndReached;
        }

        videoPlayer = FilmPlayer.On(Node);
        videoPlayer.LoopPointReached += EndReached;
    }

    /// <summary>Starts the player; after an end this plays the film from its beginning.</summary>
    public void PlayFromStart() => videoPlayer?.Play();

    private void EndReached(VideoPlayer player)
    {
        player.IsLooping = false;
        player.Stop();
        Log.Info("Video Finished");
        OnVideoFinished.Invoke();
    }
}
