using Baithak.Runtime.Logging;
using Baithak.Runtime.Media;
using LibVLCSharp.Shared;

namespace Baithak.Runtime.Vlc;

/// <summary>
/// Films through the system's LibVLC, decoded into memory. One LibVLC instance serves every decoder.
/// Headless runs send sound to a silent output, so tests and machines without a sound card play the same way.
/// </summary>
public sealed class VlcVideoService : IVideoService, IDisposable
{
    private readonly Lock gate = new();
    private readonly bool headless;
    private readonly DevLog? log;
    private LibVLC? libVlc;
    private string? startFailure;

    public VlcVideoService(bool headless, DevLog? log = null)
    {
        this.headless = headless;
        this.log = log;
    }

    public bool Headless => headless;

    /// <summary>The options LibVLC is started with.</summary>
    public IReadOnlyList<string> Options => headless
        ? ["--aout=adummy", "--no-video-title-show", "--no-osd", "--quiet", "--no-xlib"]
        : ["--no-video-title-show", "--no-osd", "--quiet", "--no-xlib"];

    public IVideoDecoder CreateDecoder()
    {
        var vlc = Instance();
        return vlc is null ? new FailedVideoDecoder(startFailure ?? "LibVLC is not available") : new VlcVideoDecoder(vlc);
    }

    public void Dispose()
    {
        lock (gate)
        {
            libVlc?.Dispose();
            libVlc = null;
        }
    }

    private LibVLC? Instance()
    {
        lock (gate)
        {
            if (libVlc is not null || startFailure is not null)
            {
                return libVlc;
            }

            try
            {
                VlcNativeLibrary.EnsureResolver();
                Core.Initialize();
                libVlc = new LibVLC([.. Options]);
            }
            catch (Exception ex)
            {
                startFailure = $"LibVLC could not start ({ex.GetType().Name}: {ex.Message}); install the libvlc5 and vlc-plugin-base packages";
                log?.Error(startFailure);
            }

            return libVlc;
        }
    }
}
