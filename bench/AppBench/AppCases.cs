using System.Diagnostics;

namespace Baithak.Bench.AppBench;

/// <summary>The measured cases: each runs its sides in turn for the given rounds and prints the figures.</summary>
internal sealed class AppCases : IDisposable
{
    private const int AppWidth = 1280;
    private const int AppHeight = 720;
    private const string StoryFilm = "PADOSI KA ANOKHA GIFT_15 (Marathi).mp4";
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(2);

    private readonly BenchOptions options;
    private readonly string root;
    private readonly string appProgram;
    private readonly string appFolder;
    private readonly string[] appPrefix;
    private readonly string dataFolder;
    private readonly List<string> folders = [];

    public AppCases(BenchOptions options)
    {
        this.options = options;
        root = RepositoryRoot();
        var folder = options.AppFolder ?? Path.Combine(root, "src", "Baithak.App", "bin", "Release", "net10.0");
        appFolder = folder;
        (appProgram, appPrefix) = Launcher(folder);
        AppDescription = string.Join(' ', [appProgram, .. appPrefix]);

        // One data folder for every run: the first run sets the installation up, the measured ones find it.
        dataFolder = Directory.CreateTempSubdirectory("appbench-data-").FullName;
    }

    public string AppDescription { get; }

    public void Dispose()
    {
        foreach (var folder in folders.Append(dataFolder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private string CheckoutKit => Path.Combine(root, "kits", "Kit4_menp0_mar");

    // The kit an unpacked release carries (compiled at packaging) is the one it is measured with.
    private string KitFolder => OwnKit(appFolder);

    /// <summary>An ALSA configuration whose default device is a null one, as test scripts used to set.</summary>
    private string NullSound
    {
        get
        {
            var path = Path.Combine(dataFolder, "alsa-null.conf");
            File.WriteAllText(path, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            return path;
        }
    }

    public void Run(string name)
    {
        switch (name)
        {
            case "startup":
                Startup();
                break;
            case "still":
                Still();
                break;
            case "focused":
                Focused();
                break;
            case "film":
                Film();
                break;
            case "hub":
                Hub();
                break;
            case "size":
                Size();
                break;
            default:
                throw new ArgumentException($"Unknown case {name}; the cases are {string.Join(", ", BenchOptions.AllCases)}.");
        }
    }

    private void Startup()
    {
        // Each app binary given (this build first, then --also-app ones) against the bare window, all in turn.
        // An other binary with a kit folder of its own beside it (an older build) starts with that kit.
        var apps = new List<Variant> { App("app binary", ["--frames", "1", "--fullScreen", "false"]) };
        foreach (var other in options.OtherAppFolders)
        {
            var (program, prefix) = Launcher(other);
            var kit = OwnKit(other);
            apps.Add(new Variant($"app binary in {other}", program,
                [.. prefix, "--kitFolder", kit, "--dataFolder", dataFolder, "--frames", "1", "--fullScreen", "false"]));
        }

        var bare = Bare("bare Raylib-cs window", "startup", AppWidth, AppHeight);
        Variant[] sides = [.. apps, bare];
        foreach (var side in sides)
        {
            Runner.Startup(side);
        }

        var runs = sides.Select(_ => new List<(double FirstFrame, double Cpu)>()).ToArray();
        for (var round = 0; round < options.Rounds; round++)
        {
            for (var i = 0; i < sides.Length; i++)
            {
                runs[i].Add(Runner.Startup(sides[i]));
            }
        }

        var wall = Print($"Start-up to the first presented frame, {AppWidth}x{AppHeight} window, ms", sides, runs.Select(r => r.Select(x => x.FirstFrame).ToList()).ToArray());
        foreach (var i in Enumerable.Range(0, apps.Count))
        {
            Ratio(sides, wall, i, sides.Length - 1);
        }

        var cpu = Print("CPU of that run of one frame, start to exit, all threads, ms", sides, runs.Select(r => r.Select(x => x.Cpu).ToList()).ToArray());
        foreach (var i in Enumerable.Range(0, apps.Count))
        {
            Ratio(sides, cpu, i, sides.Length - 1);
        }
    }

    private void Still()
    {
        var plain = App("app, sign-in page, no focus", ["--fullScreen", "true"]) with { Environment = new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = null } };
        var nullDevice = plain with { Name = "app, same, null sound device", Environment = new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = NullSound } };
        Variant[] sides = [plain, nullDevice];
        Print("Still page, CPU %", sides, Rounds(sides, Cpu));
    }

    private void Focused()
    {
        var app = App("app, sign-in page, input focused", ["--fullScreen", "true", "--script", Script("focused-input.script")]) with
        {
            StartMarker = "press UIManager/Login/pnUp/pnCard/inMobile",
        };
        var bare = Bare("bare Raylib loop, 60 fps", "loop", 1920, 1080, Path.Combine(KitFolder, "pictures", "meeting.png"));
        Variant[] sides = [app, bare];
        var figures = Print("Focused input, 1920x1080 window, CPU %", sides, Rounds(sides, Cpu));
        Ratio(sides, figures, 0, 1);
    }

    private void Film()
    {
        var film = Path.Combine(KitFolder, "films", StoryFilm);
        using var server = CompanionServer.Start(Path.Combine(root, "src", "Baithak.Server", "bin", "Release", "net10.0", "Baithak.Server.dll"));
        // A sign-in is remembered on the device and fills the form the next time: each run starts as a new installation.
        var apps = new List<Variant> { FilmApp("app, story film, full screen", appProgram, appPrefix, KitFolder, server.Url) };
        foreach (var other in options.OtherAppFolders)
        {
            var (program, prefix) = Launcher(other);
            apps.Add(FilmApp($"app in {other}", program, prefix, OwnKit(other), server.Url));
        }

        // The story film is 640x360: zoomed three times, VLC's window is the app's 1920x1080.
        // VLC's own player refuses to run as root: there it runs as "nobody" (setpriv execs, so the process stays the same).
        // "nobody" cannot read the display's authority file (xvfb-run keeps it in a folder of its own): it gets a copy.
        string[] cvlc = Environment.IsPrivilegedProcess ? ["setpriv", "--reuid=nobody", "--regid=nogroup", "--clear-groups", "cvlc"] : ["cvlc"];
        var authority = Environment.IsPrivilegedProcess ? DisplayAuthorityFor("nobody") : null;
        Variant Vlc(string output) => new($"VLC's player, --vout={output}", cvlc[0],
            [.. cvlc[1..], "--play-and-exit", "--no-video-title-show", "--no-dbus", "--zoom=3", $"--vout={output}", film])
        {
            Environment = authority is null ? new Dictionary<string, string?>() : new Dictionary<string, string?> { ["XAUTHORITY"] = authority },
            // A player that cannot reach the display only decodes: its reading would be far too low.
            // VLC says "failed to create video output" (older builds "video output creation failed") when no
            // output could open its window: such a run decoded only, and is no reading.
            VoidIf = ["Authorization required", "failed to create video output", "video output creation failed", "no suitable vout module"],
        };
        Variant[] sides = [.. apps, Vlc("gl"), Vlc("xcb_x11")];
        var readings = ReadingRounds(sides);
        var figures = Print("Story film in a 1920x1080 window, CPU %", sides, Of(readings, r => r.Cpu));
        foreach (var i in Enumerable.Range(0, apps.Count))
        {
            Ratio(sides, figures, i, apps.Count);
            Ratio(sides, figures, i, apps.Count + 1);
        }

        var rss = Print("Story film, resident memory (RSS), MiB", sides, Of(readings, r => r.Rss));
        var pss = Print("Story film, proportional memory (PSS), MiB", sides, Of(readings, r => r.Pss));
        foreach (var i in Enumerable.Range(0, apps.Count))
        {
            Ratio(sides, rss, i, apps.Count, "RSS");
            Ratio(sides, pss, i, apps.Count, "PSS");
        }
    }

    /// <summary>What the app folder holds on disk (an unpacked release: as installed), with its kits apart.</summary>
    private void Size()
    {
        Console.WriteLine("Installed size, MiB (file sizes, symbolic links not followed)");
        foreach (var folder in new[] { appFolder }.Concat(options.OtherAppFolders))
        {
            var kits = Path.Combine(folder, "kits");
            var all = FolderBytes(folder);
            var kitBytes = Directory.Exists(kits) ? FolderBytes(kits) : 0;
            Console.WriteLine($"  {folder,-48} {all / 1048576.0,8:0.0}  (kits {kitBytes / 1048576.0:0.0}, program and libraries {(all - kitBytes) / 1048576.0:0.0})");
        }
    }

    private static long FolderBytes(string folder) =>
        new DirectoryInfo(folder).EnumerateFiles("*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint })
            .Sum(f => f.Length);

    private void Hub()
    {
        using var server = CompanionServer.Start(Path.Combine(root, "src", "Baithak.Server", "bin", "Release", "net10.0", "Baithak.Server.dll"));
        var apps = new List<Variant> { WalkApp("app, section hub, full screen", appProgram, appPrefix, KitFolder, server.Url, "hub.script", "until UIManager/SecondScreen") };
        foreach (var other in options.OtherAppFolders)
        {
            var (program, prefix) = Launcher(other);
            apps.Add(WalkApp($"app in {other}", program, prefix, OwnKit(other), server.Url, "hub.script", "until UIManager/SecondScreen"));
        }

        // The same picture over the whole window at 60 fps: the least a window that shows a page holds.
        var bare = Bare("bare Raylib-cs window, a picture, 1920x1080", "loop", 1920, 1080, Path.Combine(KitFolder, "pictures", "meeting.png"));
        Variant[] sides = [.. apps, bare];
        var readings = ReadingRounds(sides);
        var rss = Print("Section hub, resident memory (RSS), MiB", sides, Of(readings, r => r.Rss));
        var pss = Print("Section hub, proportional memory (PSS), MiB", sides, Of(readings, r => r.Pss));
        foreach (var i in Enumerable.Range(0, apps.Count))
        {
            Ratio(sides, rss, i, apps.Count, "RSS");
            Ratio(sides, pss, i, apps.Count, "PSS");
        }
    }

    /// <summary>A copy of the display's authority file that <paramref name="user"/> alone can read; null without one.</summary>
    private string? DisplayAuthorityFor(string user)
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("XAUTHORITY") is not { Length: > 0 } source || !File.Exists(source))
        {
            return null;
        }

        var folder = Directory.CreateTempSubdirectory("appbench-display-").FullName;
        folders.Add(folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
        var copy = Path.Combine(folder, "Xauthority");
        File.Copy(source, copy);
        using var chown = Process.Start("chown", [user, copy]);
        chown.WaitForExit();
        return copy;
    }

    private Variant FilmApp(string name, string program, string[] prefix, string kit, string serverUrl) =>
        WalkApp(name, program, prefix, kit, serverUrl, "film.script", "press UIManager/Section3VideoScreen/pnUp/btnPlay");

    /// <summary>The app signed in against the server and walked by a script to the measured page, a new installation each run.</summary>
    private Variant WalkApp(string name, string program, string[] prefix, string kit, string serverUrl, string script, string startMarker)
    {
        var data = Path.Combine(dataFolder, "walk-" + Guid.NewGuid().ToString("N"));
        return new Variant(name, program,
            [.. prefix, "--kitFolder", kit, "--dataFolder", data, "--fullScreen", "true", "--script", Script(script), "--serverBaseUrl", serverUrl])
        {
            StartMarker = startMarker,
            BeforeEachRun = () =>
            {
                if (Directory.Exists(data))
                {
                    Directory.Delete(data, recursive: true);
                }
            },
        };
    }

    private string OwnKit(string appFolder)
    {
        var own = Path.Combine(appFolder, "kits", "Kit4_menp0_mar");
        return Directory.Exists(own) ? own : CheckoutKit;
    }

    private double Cpu(Variant variant) => Measure(variant).Cpu;

    private Reading Measure(Variant variant) => Runner.Measure(variant, Settle, TimeSpan.FromSeconds(options.Seconds));

    private List<double>[] Rounds(Variant[] sides, Func<Variant, double> reading)
    {
        var values = sides.Select(_ => new List<double>()).ToArray();
        for (var round = 0; round < options.Rounds; round++)
        {
            for (var i = 0; i < sides.Length; i++)
            {
                values[i].Add(reading(sides[i]));
            }
        }

        return values;
    }

    /// <summary>Full readings of each side, in turn for the rounds; the figures of one kind are taken from them after.</summary>
    private List<Reading>[] ReadingRounds(Variant[] sides)
    {
        var values = sides.Select(_ => new List<Reading>()).ToArray();
        for (var round = 0; round < options.Rounds; round++)
        {
            for (var i = 0; i < sides.Length; i++)
            {
                values[i].Add(Measure(sides[i]));
            }
        }

        return values;
    }

    private static List<double>[] Of(List<Reading>[] readings, Func<Reading, double> kind) =>
        readings.Select(r => r.Select(kind).ToList()).ToArray();

    /// <summary>Prints each side's median and range.</summary>
    private static Figures[] Print(string title, Variant[] sides, List<double>[] values)
    {
        Console.WriteLine(title);
        var figures = values.Select(v => new Figures(v)).ToArray();
        for (var i = 0; i < sides.Length; i++)
        {
            Console.WriteLine($"  {sides[i].Name,-48} {figures[i].Median,8:0.0}  [{figures[i].Min:0.0}-{figures[i].Max:0.0}]");
        }

        return figures;
    }

    private static void Ratio(Variant[] sides, Figures[] figures, int measured, int reference, string? what = null) =>
        Console.WriteLine($"  ratio{(what is null ? "" : " of " + what)} {sides[measured].Name} / {sides[reference].Name}: {figures[measured].Median / Math.Max(figures[reference].Median, 0.1):0.00}");

    private static (string Program, string[] Prefix) Launcher(string folder)
    {
        var apphost = Path.Combine(folder, "Baithak");
        return File.Exists(apphost) ? (apphost, []) : ("dotnet", [Path.Combine(folder, "Baithak.dll")]);
    }

    private Variant App(string name, string[] arguments) => new(name, appProgram,
        [.. appPrefix, "--kitFolder", KitFolder, "--dataFolder", dataFolder, .. arguments]);

    private static Variant Bare(string name, string mode, int width, int height, string? picture = null)
    {
        var self = Environment.ProcessPath!;
        string[] prefix = Path.GetFileNameWithoutExtension(self) == "dotnet" ? [typeof(AppCases).Assembly.Location] : [];
        return new Variant(name, self, [.. prefix, "--bare", mode, $"{width}", $"{height}", .. picture is null ? Array.Empty<string>() : [picture]]);
    }

    private static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "Scripts", name);

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Baithak.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException("The repository (Baithak.slnx) was not found above the bench.");
    }
}
