using System.Numerics;
using Baithak.App.Navigation;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Media;
using Baithak.Runtime.Vlc;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;

namespace Baithak.App.Tests.Films;

/// <summary>
/// The real kit in the headless host with the real LibVLC decoder. By default the film folder holds the
/// 3-second test film under each of the eight films' names, so a film reaches its end quickly.
/// </summary>
internal sealed class FilmKit : IDisposable
{
    public static readonly string[] FilmNames =
    [
        "Dost ka partner_13 (Marathi).mp4", "PADOSI KA ANOKHA GIFT_15 (Marathi).mp4", "Iucd V03 (1).mp4", "Condom.mp4",
        "Injectables_1.mp4", "Women Condom (1).mp4", "Centchroman V03 (2)-1.mp4", "COC_R03.mp4",
    ];

    private readonly VlcVideoService video = new(headless: true);
    private readonly string? tempFolder;

    /// <param name="withFilms">Whether the film folder holds the eight films.</param>
    /// <param name="kitFolder">Another kit to load than the repository's own, for example an edited copy.</param>
    public FilmKit(bool withFilms = true, string? kitFolder = null)
    {
        tempFolder = HeadlessKit.NewFolder("baithak-films");
        Directory.CreateDirectory(tempFolder);
        FilmFolder = Path.Combine(tempFolder, "films");
        Directory.CreateDirectory(FilmFolder);
        if (withFilms)
        {
            foreach (var name in FilmNames)
            {
                File.Copy(RepoFolders.TestFilm, Path.Combine(FilmFolder, name));
            }
        }

        var kit = kitFolder ?? HeadlessKit.Folder();
        var loaded = HeadlessKit.Load(kit, new PlatformServices { AssetFolder = kit, DataFolder = tempFolder, FilmFolder = FilmFolder, Video = video });
        Host = loaded.Host;
        Log = loaded.Log;
        Manager = Host.Find("UIManager").GetComponent<UIManager>()!;
    }

    public HeadlessHost Host { get; }

    public DevLog Log { get; }

    public UIManager Manager { get; }

    public string FilmFolder { get; }

    public Node Screen(Screen screen) => Host.Find("UIManager/" + screen);

    public Node Node(Screen screen, string childPath) => Screen(screen).Find(childPath)
        ?? throw new InvalidOperationException($"{screen} has no {childPath}");

    public VideoPlayer Player(Screen screen, string filmPath) => Node(screen, filmPath).GetComponent<VideoPlayer>()!;

    /// <summary>Shows a screen as a forward move from another, so its back target is known.</summary>
    public void Open(Screen screen, Screen from)
    {
        Manager.ChangeScreen(from, false);
        Manager.ChangeScreen(screen, false);
        Host.Step();
    }

    public void Tap(Screen screen, string childPath) => Host.Click(Node(screen, childPath));

    public IReadOnlyList<string> Lines(DevLogLevel level) =>
        [.. Log.Entries.Where(e => e.Level == level).Select(e => e.Text)];

    /// <summary>Steps the host every 10 ms while the film plays in real time, until the condition holds or the time is up.</summary>
    public bool WaitUntil(Func<bool> condition, double seconds) => HeadlessKit.StepUntil(Host, condition, seconds, pauseMilliseconds: 10);

    /// <summary>Keeps stepping for a while, in real time.</summary>
    public void Run(double seconds) => WaitUntil(() => false, seconds);

    /// <summary>A point at a fraction of a node's width, at its middle height.</summary>
    public static Vector2 Along(Node node, float fraction)
    {
        var rect = node.World;
        return new Vector2(rect.Min.X + (rect.Size.X * fraction), rect.Center.Y);
    }

    public void Dispose()
    {
        Host.Root.Destroy();
        video.Dispose();
        if (tempFolder is not null)
        {
            Directory.Delete(tempFolder, true);
        }
    }
}
