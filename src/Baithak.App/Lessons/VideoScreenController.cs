using Baithak.App.Navigation;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Media;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;

namespace Baithak.App.Lessons;

/// <summary>
/// A page that plays a packaged film: the raw picture that shows the player's render target, the picture that
/// frames it (hidden until the first play), and the player on the raw picture's node.
/// </summary>
public abstract class VideoScreenController : ScreenController
{
    protected RawImage videoScreen = null!;
    protected Image videoImage = null!;
    protected VideoPlayer videoPlayer = null!;

    /// <summary>Finds the framing picture at <paramref name="imageVideo"/>, the raw picture and the player at <paramref name="imgVideo"/>.</summary>
    protected void FindVideo(string imageVideo, string imgVideo)
    {
        videoImage = Child(imageVideo).GetComponent<Image>()
            ?? throw new InvalidOperationException($"{Node.Path}/{imageVideo} has no picture.");
        var screenNode = Child(imgVideo);
        videoScreen = screenNode.GetComponent<RawImage>()
            ?? throw new InvalidOperationException($"{Node.Path}/{imgVideo} has no raw picture.");
        videoPlayer = FilmPlayer.On(screenNode);
    }

    /// <summary>
    /// The play steps: clear the render target, show the frame, set the address (the film folder and the
    /// literal, which begins with "/", joined as they are), log it, start the player.
    /// </summary>
    protected void PlayFilm(string fileLiteral)
    {
        ClearTheRender(videoPlayer.TargetTexture);
        videoImage.Node.SetActive(true);
        videoPlayer.Url = Scene.Platform.FilmFolder + fileLiteral;
        Log.Info(videoPlayer.Url);
        videoPlayer.Play();
    }

    /// <summary>
    /// The file literal to play: the kit's authored film, a file name in the film folder, when one is given;
    /// otherwise the page's built-in literal. An organisation puts in its own films this way without renaming
    /// them to the built-in names.
    /// </summary>
    protected static string FilmLiteral(string? authored, string builtIn) =>
        string.IsNullOrWhiteSpace(authored) ? builtIn : "/" + authored.Trim().TrimStart('/', '\\');

    /// <summary>Clears one render target's colour to transparent black and depth to 1, leaving the active target as it was.</summary>
    public void ClearTheRender(RenderTarget myRenderTextureToClear)
    {
        var rt = Scene.RenderTargets.Active;
        Scene.RenderTargets.Active = myRenderTextureToClear;
        Scene.RenderTargets.ClearActive(Rgba.Transparent, 1.0f);
        Scene.RenderTargets.Active = rt;
    }
}
