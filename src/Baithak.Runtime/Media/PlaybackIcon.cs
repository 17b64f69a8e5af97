using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Media;

/// <summary>
/// Shows on its node's picture what a press of the film's play control will do: a pause sign while the film
/// plays, a play sign while it is paused or stopped.
/// </summary>
public sealed class PlaybackIcon : Component
{
    public VideoPlayer? player;

    public string playingPicture = string.Empty;

    public string stoppedPicture = string.Empty;

    protected internal override void Update()
    {
        if (player is null || Node.GetComponent<Image>() is not { } image)
        {
            return;
        }

        var wanted = player.IsPlaying ? playingPicture : stoppedPicture;
        if (wanted.Length > 0 && image.Picture != wanted)
        {
            image.Picture = wanted;
            MarkChanged();
        }
    }
}
