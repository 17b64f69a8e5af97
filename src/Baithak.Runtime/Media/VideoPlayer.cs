using Baithak.Runtime.Nodes;
using Baithak.Runtime.Scenes;

namespace Baithak.Runtime.Media;

/// <summary>
/// Plays a film file into its render target. The end-of-film event is raised on the UI thread.
/// The player stops when its node is hidden, so a film never goes on talking on another page.
/// </summary>
public sealed class VideoPlayer : Component, IBusySource
{
    private IVideoDecoder? decoder;
    private string? openedUrl;
    private volatile bool endPending;
    private volatile string? failure;

    /// <summary>The file address to play.</summary>
    public string Url { get; set; } = string.Empty;

    public bool IsLooping { get; set; }

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public RenderTarget? TargetTexture { get; set; }

    /// <summary>Shown when a film cannot be played.</summary>
    public Node? NotFoundPicture { get; set; }

    /// <summary>Raised on the UI thread when playback reaches the end; the player passes itself.</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    public bool IsPlaying => decoder?.IsPlaying ?? false;

    public double Time
    {
        get => decoder?.Time ?? 0;
        set
        {
            if (decoder is not null)
            {
                decoder.Time = value;
            }
        }
    }

    public double Length => decoder?.Length ?? 0;

    public bool IsBusy => IsPlaying || endPending;

    protected internal override void Awake()
    {
        TargetTexture ??= new RenderTarget(Width, Height);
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

    public void Pause()
    {
        decoder?.Pause();
        MarkChanged();
    }

    /// <summary>Stops and returns to the start.</summary>
    public void Stop()
    {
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

        if (endPending)
        {
            endPending = false;
            if (IsLooping)
            {
                decoder?.Stop();
                decoder?.Play();
            }

            LoopPointReached?.Invoke(this);
        }
    }

    protected internal override void OnDisable()
    {
        decoder?.Stop();
    }

    protected internal override void OnDestroy()
    {
        decoder?.Dispose();
        decoder = null;
    }

    private bool Open()
    {
        decoder?.Dispose();
        decoder = Scene.Platform.Video.CreateDecoder();
        decoder.EndReached += () => endPending = true;
        decoder.Failed += message => failure = message;
        TargetTexture ??= new RenderTarget(Width, Height);
        openedUrl = Url;
        if (!File.Exists(Url))
        {
            ShowFailure("the file does not exist");
            return false;
        }

        if (!decoder.Open(Url, TargetTexture))
        {
            ShowFailure("it cannot be played");
            return false;
        }

        return true;
    }

    private void ShowFailure(string reason)
    {
        Log.Warning($"Film {Url} not played: {reason}.");
        NotFoundPicture?.SetActive(true);
        MarkChanged();
    }
}
