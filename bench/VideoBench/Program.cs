using System.Diagnostics;
using Baithak.Bench.VideoBench;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Media;
using Baithak.Runtime.Vlc;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;

// Plays one film for a fixed time in the app's video player (LibVLC decoding into memory, frames copied into a
// render target, the headless host stepped at 60 frames a second) and in LibVLC's own command-line player
// with null outputs, each in its own process, and prints CPU time and peak memory of both.
//   dotnet run -c Release --project bench/VideoBench [film.mp4] [seconds]
const string ChildFlag = "--play-in-app";

if (args.Length >= 3 && args[0] == ChildFlag)
{
    PlayInApp(args[1], double.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
    return 0;
}

var film = args.Length > 0 ? Path.GetFullPath(args[0]) : DefaultFilm();
var seconds = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 10;
if (!File.Exists(film))
{
    Console.Error.WriteLine($"No film at {film}.");
    return 1;
}

Console.WriteLine($"Film: {film}");
Console.WriteLine("The app's figures include starting .NET and LibVLC in its process; cvlc's include starting VLC.");
Console.WriteLine($"Playing time: {seconds:0.#} s, each player in its own process, three runs each");
Console.WriteLine();
Console.WriteLine($"{"player",-44} {"CPU time (s)",14} {"CPU / play time",16} {"peak memory (MiB)",18}");
var self = Environment.ProcessPath!;
var appArgs = new List<string>();
if (Path.GetFileNameWithoutExtension(self) == "dotnet")
{
    appArgs.Add(typeof(ProcessUsage).Assembly.Location);
}

// VLC's own player refuses to run as root: there it runs as "nobody" (setpriv execs, so the process stays the same).
string[] cvlc = Environment.IsPrivilegedProcess ? ["setpriv", "--reuid=nobody", "--regid=nogroup", "--clear-groups", "cvlc"] : ["cvlc"];
appArgs.AddRange([ChildFlag, film, seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
for (var run = 0; run < 3; run++)
{
    Report("app: VideoPlayer over LibVLC, RGBA 640x360", Measure(self, appArgs), seconds);
    Report("cvlc --play-and-exit --vout=dummy --aout=dummy", Measure(cvlc[0], [.. cvlc[1..],
        "--play-and-exit", "--vout=dummy", "--aout=dummy", "--no-video-title-show", "--no-dbus", $"--stop-time={seconds}", film]), seconds);
}

return 0;

static void Report(string name, ProcessUsage usage, double seconds) =>
    Console.WriteLine($"{name,-44} {usage.CpuTime.TotalSeconds,14:0.00} {usage.CpuTime.TotalSeconds / seconds * 100,15:0.0}% {usage.PeakBytes / 1048576.0,18:0.0}");

// Polls the child's /proc entries until it exits; the last reading stands for the whole run.
static ProcessUsage Measure(string program, IEnumerable<string> arguments)
{
    var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
    start.Environment["HOME"] = Path.GetTempPath();
    foreach (var argument in arguments)
    {
        start.ArgumentList.Add(argument);
    }

    using var process = Process.Start(start)!;
    process.OutputDataReceived += (_, _) => { };
    process.ErrorDataReceived += (_, _) => { };
    process.BeginOutputReadLine();
    process.BeginErrorReadLine();
    var last = new ProcessUsage(TimeSpan.Zero, 0);
    while (!process.HasExited)
    {
        if (ProcessUsage.Read(process.Id) is { } usage)
        {
            // An exiting process loses its memory figures before its CPU times: keep the largest of each.
            last = new ProcessUsage(usage.CpuTime > last.CpuTime ? usage.CpuTime : last.CpuTime, Math.Max(usage.PeakBytes, last.PeakBytes));
        }

        Thread.Sleep(20);
    }

    return last;
}

static void PlayInApp(string film, double seconds)
{
    using var video = new VlcVideoService(headless: true);
    var folder = Path.GetDirectoryName(film)!;
    var host = new HeadlessHost(new PlatformServices { AssetFolder = folder, DataFolder = Path.GetTempPath(), Video = video });
    var root = new Node("Root");
    var screen = root.AddChild(new Node("VideoScreen"));
    screen.AddComponent(new Baithak.Runtime.Controls.RawImage());
    var player = screen.AddComponent(new VideoPlayer { Width = 640, Height = 360, Url = film });
    host.Load(root);
    player.Play();
    var watch = Stopwatch.StartNew();
    while (watch.Elapsed.TotalSeconds < seconds && (player.IsPlaying || watch.Elapsed.TotalSeconds < 1))
    {
        host.Step();

        // What a window host does each frame: read the newest frame under the target's lock.
        player.TargetTexture.Read((_, _) => { });
        Thread.Sleep(16);
    }

    player.Stop();
    root.Destroy();
}

static string DefaultFilm()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
    {
        var film = Path.Combine(dir.FullName, "kits", "Kit4_menp0_mar", "films", "Dost ka partner_13 (Marathi).mp4");
        if (File.Exists(film))
        {
            return film;
        }
    }

    return "Dost ka partner_13 (Marathi).mp4";
}
