using System.Diagnostics;
using System.Runtime.InteropServices;
using Baithak.Runtime.Media;
using LibVLCSharp.Shared;
using VlcMedia = LibVLCSharp.Shared.Media;

namespace Baithak.Runtime.Vlc;

/// <summary>
/// One film decoded by LibVLC into memory: LibVLC writes each picture as RGBA into a pinned buffer, the newest one
/// is copied into the render target, and the host uploads it on the UI thread.
/// LibVLC raises its events on its own threads and must not be called back from inside them, so the decoder only
/// records state there and does any follow-up call from the thread pool.
/// </summary>
public sealed class VlcVideoDecoder : IVideoDecoder
{
    // After a seek LibVLC may still report a few times from before it; ignore those for a moment.
    private const long StaleReportMs = 500;

    private readonly LibVLC libVlc;
    private readonly Lock control = new();
    private readonly Lock clock = new();
    private readonly MediaPlayer.LibVLCVideoLockCb lockCallback;
    private readonly MediaPlayer.LibVLCVideoDisplayCb displayCallback;
    private VlcMedia? media;
    private MediaPlayer? player;
    private RenderTarget? target;
    private byte[] frame = [];
    private double filmAspect;
    private GCHandle frameHandle;
    private bool disposed;

    // Guarded by clock: the last time LibVLC told (ms) and when it told it.
    private long reportedMs;
    private long reportedAt;
    private bool advancing;
    private long lengthMs;
    private long? pendingSeekMs;
    private long seekTargetMs = -1;
    private long seekAt;

    private volatile bool wantPlaying;
    private int framesShown;

    public VlcVideoDecoder(LibVLC libVlc)
    {
        this.libVlc = libVlc;
        lockCallback = LockFrame;
        displayCallback = DisplayFrame;
    }

    public event Action? EndReached;

    public event Action<string>? Failed;

    public bool IsPlaying => wantPlaying;

    /// <summary>
    /// LibVLC tells the time only every quarter second or so; between its reports the time is carried on by
    /// the wall clock while the film runs, so a slider moves smoothly.
    /// </summary>
    public double Time
    {
        get
        {
            lock (clock)
            {
                return CurrentMs() / 1000.0;
            }
        }
        set => Seek((long)Math.Round(Math.Max(0, value) * 1000));
    }

    public double Length
    {
        get
        {
            lock (clock)
            {
                if (lengthMs <= 0)
                {
                    var known = player?.Length ?? -1;
                    if (known <= 0)
                    {
                        known = media?.Duration ?? -1;
                    }

                    lengthMs = Math.Max(0, known);
                }

                return lengthMs / 1000.0;
            }
        }
    }

    /// <summary>The film's own shape, from LibVLC once it knows the video's size; asked on the UI thread, never in a callback.</summary>
    public double FilmAspect
    {
        get
        {
            lock (control)
            {
                if (filmAspect <= 0 && player is not null && !disposed)
                {
                    uint width = 0, height = 0;
                    if (player.Size(0, ref width, ref height) && width > 0 && height > 0)
                    {
                        filmAspect = width / (double)height;
                    }
                }

                return filmAspect;
            }
        }
    }

    public bool Open(string path, RenderTarget target)
    {
        lock (control)
        {
            if (disposed || player is not null)
            {
                return false;
            }

            this.target = target;
            frame = new byte[target.Width * target.Height * 4];
            frameHandle = GCHandle.Alloc(frame, GCHandleType.Pinned);
            media = new VlcMedia(libVlc, path, FromType.FromPath);
            player = new MediaPlayer(media);
            player.SetVideoFormat("RGBA", (uint)target.Width, (uint)target.Height, (uint)(target.Width * 4));
            player.SetVideoCallbacks(lockCallback, null, displayCallback);
            player.Playing += OnPlaying;
            player.Paused += OnPaused;
            player.Stopped += OnStopped;
            player.EndReached += OnEndReached;
            player.EncounteredError += OnError;
            player.TimeChanged += OnTimeChanged;
            player.LengthChanged += OnLengthChanged;
            return true;
        }
    }

    public void Play()
    {
        lock (control)
        {
            if (player is null || disposed)
            {
                return;
            }

            wantPlaying = true;
            if (player.State == VLCState.Paused)
            {
                player.SetPause(false);
            }
            else if (player.State != VLCState.Playing)
            {
                if (player.State == VLCState.Ended || player.State == VLCState.Error)
                {
                    player.Stop();
                    ResetClock(0);
                }

                player.Play();
            }
        }
    }

    public void Pause()
    {
        lock (control)
        {
            if (player is null || disposed)
            {
                return;
            }

            wantPlaying = false;
            FreezeClock();
            if (player.State == VLCState.Playing)
            {
                player.SetPause(true);
            }
        }
    }

    /// <summary>Stops and returns to the start.</summary>
    public void Stop()
    {
        lock (control)
        {
            if (player is null || disposed)
            {
                return;
            }

            wantPlaying = false;
            player.Stop();
            ResetClock(0);
        }
    }

    public void Dispose()
    {
        lock (control)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            wantPlaying = false;
            if (player is not null)
            {
                player.Playing -= OnPlaying;
                player.Paused -= OnPaused;
                player.Stopped -= OnStopped;
                player.EndReached -= OnEndReached;
                player.EncounteredError -= OnError;
                player.TimeChanged -= OnTimeChanged;
                player.LengthChanged -= OnLengthChanged;
                player.Stop();
                player.Dispose();
                player = null;
            }

            media?.Dispose();
            media = null;
            if (frameHandle.IsAllocated)
            {
                frameHandle.Free();
            }
        }
    }

    private void Seek(long ms)
    {
        lock (control)
        {
            if (player is null || disposed)
            {
                return;
            }

            var state = player.State;
            lock (clock)
            {
                reportedMs = ms;
                reportedAt = Stopwatch.GetTimestamp();
                seekTargetMs = ms;
                seekAt = reportedAt;
                pendingSeekMs = state is VLCState.Playing or VLCState.Paused ? null : ms;
            }

            if (state is VLCState.Playing or VLCState.Paused)
            {
                player.Time = ms;
            }
        }
    }

    private long CurrentMs()
    {
        var ms = reportedMs;
        if (advancing)
        {
            ms += (long)Stopwatch.GetElapsedTime(reportedAt).TotalMilliseconds;
        }

        return lengthMs > 0 ? Math.Min(ms, lengthMs) : ms;
    }

    private void ResetClock(long ms)
    {
        lock (clock)
        {
            reportedMs = ms;
            reportedAt = Stopwatch.GetTimestamp();
            advancing = false;
            pendingSeekMs = null;
            seekTargetMs = -1;
        }
    }

    private void FreezeClock()
    {
        lock (clock)
        {
            reportedMs = CurrentMs();
            reportedAt = Stopwatch.GetTimestamp();
            advancing = false;
        }
    }

    private IntPtr LockFrame(IntPtr opaque, IntPtr planes)
    {
        Marshal.WriteIntPtr(planes, frameHandle.AddrOfPinnedObject());
        return IntPtr.Zero;
    }

    private void DisplayFrame(IntPtr opaque, IntPtr picture)
    {
        target?.Write(frame);
        Interlocked.Increment(ref framesShown);
    }

    private void OnPlaying(object? sender, EventArgs e)
    {
        long? seek;
        lock (clock)
        {
            seek = pendingSeekMs;
            pendingSeekMs = null;
            reportedAt = Stopwatch.GetTimestamp();
            advancing = true;
        }

        // A seek asked for before the film ran, or a pause asked for while it was opening, is done now,
        // from outside LibVLC's event thread.
        if (seek is not null || !wantPlaying)
        {
            ThreadPool.QueueUserWorkItem(_ => FollowUp(seek));
        }
    }

    private void FollowUp(long? seek)
    {
        lock (control)
        {
            if (player is null || disposed)
            {
                return;
            }

            if (seek is { } ms)
            {
                player.Time = ms;
            }

            if (!wantPlaying && player.State == VLCState.Playing)
            {
                player.SetPause(true);
            }
        }
    }

    private void OnPaused(object? sender, EventArgs e) => FreezeClock();

    private void OnStopped(object? sender, EventArgs e)
    {
        lock (clock)
        {
            advancing = false;
        }
    }

    private void OnEndReached(object? sender, EventArgs e)
    {
        wantPlaying = false;
        lock (clock)
        {
            advancing = false;
            reportedMs = lengthMs > 0 ? lengthMs : reportedMs;
        }

        // LibVLC ends at once, without an error, a file it finds no picture in (not a film at all).
        if (Volatile.Read(ref framesShown) == 0)
        {
            Failed?.Invoke("LibVLC found no picture in it");
            return;
        }

        EndReached?.Invoke();
    }

    private void OnError(object? sender, EventArgs e)
    {
        wantPlaying = false;
        lock (clock)
        {
            advancing = false;
        }

        Failed?.Invoke("LibVLC could not play it");
    }

    private void OnTimeChanged(object? sender, MediaPlayerTimeChangedEventArgs e)
    {
        lock (clock)
        {
            var now = Stopwatch.GetTimestamp();
            if (seekTargetMs >= 0)
            {
                var stale = e.Time < seekTargetMs - 100 && Stopwatch.GetElapsedTime(seekAt, now).TotalMilliseconds < StaleReportMs;
                if (stale)
                {
                    return;
                }

                seekTargetMs = -1;
            }

            reportedMs = e.Time;
            reportedAt = now;
        }
    }

    private void OnLengthChanged(object? sender, MediaPlayerLengthChangedEventArgs e)
    {
        lock (clock)
        {
            lengthMs = Math.Max(0, e.Length);
        }
    }
}
