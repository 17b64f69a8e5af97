using Baithak.Runtime.Controls;
using Baithak.Runtime.Media;
using Baithak.Runtime.Nodes;

namespace Baithak.App.Lessons;

/// <summary>
/// Ties a seek slider to the video player on its own node: the slider follows the film while it plays,
/// a press on the slider freezes the film, and letting go resumes it at the slider's fraction. Hidden, the
/// player stops and rewinds, and the slider goes back to the start with it.
/// </summary>
public sealed class VideoController : Component
{
    /// <summary>The seek slider, set in the UI tree; its value is the played fraction, 0 to 1.</summary>
    public Slider slider = null!;

    private VideoPlayer videoPlayer = null!;
    private int followedPicture = -1;

    protected override void Start() => videoPlayer = FilmPlayer.On(Node);

    protected override void Update()
    {
        // While paused or stopped the slider is left alone, so a drag is not overwritten. Until the film's
        // length is known the fraction means nothing (the slider would jump to the end), so it waits too.
        // It moves with the film's pictures: between two of them the screen shows nothing new to move for.
        if (videoPlayer.IsPlaying && videoPlayer.Length > 0 && videoPlayer.PictureVersion != followedPicture)
        {
            followedPicture = videoPlayer.PictureVersion;
            slider.Value = (float)(videoPlayer.Time / videoPlayer.Length);
        }
    }

    protected override void OnDisable()
    {
        slider.SetValueWithoutNotify(0);
        followedPicture = -1;
    }

    /// <summary>Tied to the press on the slider.</summary>
    public void OnPointerDown() => videoPlayer.Pause();

    /// <summary>Tied to the release of the slider.</summary>
    public void OnPointerUp()
    {
        videoPlayer.Play();
        videoPlayer.Time = videoPlayer.Length * slider.Value;
    }
}
