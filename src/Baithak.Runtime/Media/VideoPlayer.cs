using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Scenes;
using Baithak.Runtime.Files;

namespace Baithak.Runtime.Media;

/// <summary>
/// Plays a film file into its render target, which a raw picture on the same node shows.
/// The decoder's end-of-film and failure reports arrive on its own threads; the player takes them up in its
/// per-frame step, so <see cref="LoopPointReached"/> is raised on the UI thread.
/// The player stops when its node is hidden, so a film never goes on talking on another page.
/// A missing or unplayable file is a warning in the log and shows <see cref="NotFoundPicture"/>.
/// </summary>
public sealed class VideoPlayer : Component, IBusySource
{
    private IVideoDecoder? decoder;
    private string? openedUrl;
    private volatile bool endPending;
    private volatile string? failure;
    private int stops;
    private int shownVersion = -1;
    private RenderTarget? targetTexture;

    /// <summary>The file address to play.</summary>
    public string Url { get; set; } = string.Empty;

    /// <summary>Whether the film starts again when it reaches its end.</summary>
    public bool IsLooping { get; set; }

    /// <summary>Size of the render target in pixels; films are scaled to it.</summary>
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>The picture the film is drawn into; made at the authored size when first asked for.</summary>
    public RenderTarget TargetTexture
    {
        get => targetTexture ??= new RenderTarget(Math.Max(1, Width), Math.Max(1, Height));
        set => targetTexture = value;
    }

    /// <summary>Shown when a film cannot be played, hidden when one starts.</summary>
    public Node? NotFoundPicture { get; set; }

    /// <summary>Raised on the UI thread when playback reaches the end; the player passes itself.</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    public bool IsPlaying => decoder?.IsPlaying ?? false;

    /// <summary>Played time in seconds.</summary>
    public double Time
    {
        get => decoder?.Time ?? 0;
        set
        {
            if (decoder is not null)
            {
                decoder.Time = value;
                MarkChanged();
            }
        }
    }

    /// <summary>Length in seconds, 0 until known.</summary>
    public double Length => decoder?.Length ?? 0;

    public bool IsBusy => IsPlaying || endPending || failure is not null;

    protected internal override void Awake()
    {
        if (Node.GetComponent<RawImage>() is { Texture: null } screen)
        {
            screen.Texture = TargetTexture;
        }
    }

    public void Play()
    {
        if (decoder is null || openedUrl != Url)
        {
            if (!Open())
            {
                return;
            }
        }

        NotFoundPicture?.SetActive(false);
        decoder!.Play();
        MarkChanged();
    }

    /// <summary>Pauses a playing film and plays a paused or stopped one, as a tap on the film does.</summary>
    public void TogglePause()
    {
        if (IsPlaying)
        {
            Pause();
        }
        else
        {
            Play();
        }
    }

    public void Pause()
    {
        decoder?.Pause();
        MarkChanged();
    }

    /// <summary>Stops and returns to the start.</summary>
    public void Stop()
    {
        stops++;
        decoder?.Stop();
        MarkChanged();
    }

    protected internal override void Update()
    {
        if (failure is { } message)
        {
            failure = null;
            ShowFailure(message);
        }

        if (HasNewPicture())
        {
            MarkChanged();
            ShowAtFilmAspect();
        }

        if (endPending)
        {
            endPending = false;
            var stopsBefore = stops;
            LoopPointReached?.Invoke(this);
            if (IsLooping && stops == stopsBefore && decoder is not null)
            {
                decoder.Stop();
                decoder.Play();
            }

            MarkChanged();
        }
    }

    // The render target has a fixed shape; a film of another one is drawn back at its own, letterboxed.
    private void ShowAtFilmAspect()
    {
        if (decoder is null || Node.GetComponent<RawImage>() is not { } screen)
        {
            return;
        }

        var aspect = (float)decoder.FilmAspect;
        var targetAspect = TargetTexture.Width / (float)TargetTexture.Height;
        screen.Aspect = aspect > 0 && Math.Abs(aspect - targetAspect) > 0.01f * targetAspect ? aspect : 0;
    }

    /// <summary>Counts the pictures drawn into the render target; what follows the film (a slider) moves when it moves.</summary>
    public int PictureVersion => TargetTexture.Version;

    // The film's screen changes with its pictures, not with every frame of the host.
    private bool HasNewPicture()
    {
        var version = TargetTexture.Version;
        if (version == shownVersion)
        {
            return false;
        }

        shownVersion = version;
        return true;
    }

    protected internal override void OnDisable()
    {
        endPending = false;
        decoder?.Stop();
    }

    protected internal override void OnDestroy()
    {
        decoder?.Dispose();
        decoder = null;
    }

    protected override void ResetCloneState()
    {
        // A copy opens its own film: sharing the template's decoder would let one dispose the other's.
        decoder = null;
        openedUrl = null;
        endPending = false;
        failure = null;
        stops = 0;
        shownVersion = -1;
    }

    private bool Open()
    {
        if (decoder is not null)
        {
            // The old film may have drawn one more frame while it was being replaced: a new film never
            // starts over a picture of the old one.
            decoder.Dispose();
            decoder = null;
            TargetTexture.Clear(Platform.Rgba.Transparent, 1f);
        }

        openedUrl = Url;
        failure = null;
        endPending = false;
        if (string.IsNullOrEmpty(Url) || !RegularFile.Exists(Url, null))
        {
            ShowFailure("the file does not exist");
            return false;
        }

        var opened = Scene.Platform.Video.CreateDecoder();
        opened.EndReached += () => endPending = true;
        opened.Failed += message => failure = message;
        if (!opened.Open(Url, TargetTexture))
        {
            var reason = failure ?? "it cannot be played";
            failure = null;
            opened.Dispose();
            ShowFailure(reason);
            return false;
        }

        decoder = opened;
        return true;
    }

    private void ShowFailure(string reason)
    {
        decoder?.Stop();
        Log.Warning($"Film {Url} not played: {reason}.");
        NotFoundPicture?.SetActive(true);
        MarkChanged();
    }
}
