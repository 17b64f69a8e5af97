using Baithak.Runtime.Platform;
using Baithak.Runtime.Raylib;
using Baithak.Runtime.Raylib.Audio;
using Baithak.Runtime.Raylib.Input;
using Baithak.Runtime.Raylib.Text;
using Baithak.Runtime.Vlc;

namespace Baithak.App.Startup;

/// <summary>
/// Everything a windowed run shows and plays through, made on a worker thread while the window opens: fonts,
/// sound, films, the host, and the kit's tree, attached to the host's scene and ready for its first frame.
/// </summary>
internal sealed class DesktopParts : IDisposable
{
    private readonly FontLibrary fonts;
    private readonly RaylibSoundService sound;
    private readonly VlcVideoService video;

    private DesktopParts(FontLibrary fonts, RaylibSoundService sound, VlcVideoService video, DesktopHost host)
    {
        this.fonts = fonts;
        this.sound = sound;
        this.video = video;
        Host = host;
    }

    public DesktopHost Host { get; }

    /// <exception cref="Baithak.Runtime.Scenes.KitLoadException">The kit has an authoring fault.</exception>
    public static DesktopParts Make(Launch launch)
    {
        var (settings, log) = (launch.Settings, launch.Log);
        // The tree needs none of the services: it is read and built while they are made.
        var tree = Task.Run(() => Program.LoadTree(settings, log));
        var fonts = new FontLibrary(settings.KitFolder, log);
        var shaper = new TextShaper(fonts);
        var soundCard = SoundHardware.IsPresent();
        var sound = new RaylibSoundService(log, soundCard);

        // Without a sound card the films' sound goes to a silent output too, instead of a device that is not there.
        var video = new VlcVideoService(headless: settings.SilentFilms || !soundCard, log);
        var platform = Program.Platform(settings, log, shaper, sound, new RaylibClipboard(), video);
        var host = new DesktopHost(platform, log, shaper, new DesktopHostOptions { FullScreen = settings.FullScreen });
        var parts = new DesktopParts(fonts, sound, video, host);
        host.FirstFramePresented += launch.Loggers.SetUp;
        var text = Task.Run(host.PrepareText);
        try
        {
            host.Scene.SetRoot(tree.GetAwaiter().GetResult());
        }
        catch
        {
            // The fonts are in use until the text faces are prepared.
            text.Wait();
            parts.Dispose();
            throw;
        }

        text.Wait();
        return parts;
    }

    /// <summary>The tree first (players close their decoders), then the services it used.</summary>
    public void Dispose()
    {
        Host.Dispose();
        video.Dispose();
        sound.Dispose();
        fonts.Dispose();
    }
}
