/*
 * Runs one measured session from top to bottom and prints the figures as they are taken: sign-in,
 * fetch, ticking, steady frames, memory, unticking. The steps share one host and its node tree,
 * and each starts from the state the one before left, so moving a step changes what the later ones
 * measure. The server's answer is made once before anything is timed, so its making is in no
 * figure. The exit code is 1 when the sign-in or the groups do not arrive, and 0 at the end of a
 * full run.
 */
using System.Diagnostics;
using Baithak.App.FieldVisit;
using Baithak.App.Startup;
using Baithak.App.Tests.Support;
using Baithak.Bench.FormBench;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;
using Baithak.Runtime.Raylib.Audio;
using Baithak.Runtime.Raylib.Text;
using Baithak.Runtime.Scenes;

// The form with a large worker's list: the real kit on the headless host (real text measuring, layout and
// draw list; no window), fed by a loopback server with one large fetch answer.
//   dotnet run -c Release --project bench/FormBench [-- --groups 500 --customers 10000]
var groups = Option("--groups", 500);
var customers = Option("--customers", 10_000);
const int MeasuredFrames = 300;

var answer = LargeAnswer.Groups(groups, customers);
using var server = new ScriptedServer(request => request.Path switch
{
    "/shared/login/v1" => ScriptedReply.Json("""{"status":"success","data":{"token":"bench"}}"""),
    "/shared/getHouseholdCustomers/v1" => ScriptedReply.Json(answer),
    _ => ScriptedReply.Json("""{"status":"success"}"""),
});

// A new folder name for each run, so that no data saved by an earlier run can change what this one
// does.
var data = Path.Combine(Path.GetTempPath(), "baithak-formbench", Guid.NewGuid().ToString("N"));
var settings = AppSettings.Load(["--serverBaseUrl", server.BaseUrl, "--dataFolder", data, "--credentialPassPhrase", "form bench"]);
var log = DevLog.Silent();
using var fonts = new FontLibrary(settings.KitFolder, log);
var host = new HeadlessHost(
    new PlatformServices
    {
        AssetFolder = settings.KitFolder,
        DataFolder = settings.DataFolder,
        Settings = settings.Configuration,
        Sound = new RecordingSoundService(),
        TextMeasurer = new SkiaTextMeasurer(new TextShaper(fonts)),
    },
    log);
// The baseline comes after a forced full collection, with the answer text, the server and the host
// already alive. The figure printed later is therefore what loading the kit and filling the form
// added on top of them.
var memoryBefore = GC.GetTotalMemory(forceFullCollection: true);

// The form builds its group rows in its handler of the server client's UpdateUI event; handlers put before and
// after the form's own time it.
var buildWatch = new Stopwatch();
// Set by the last UpdateUI handler; the fetch loop below runs frames until it turns true.
var rowsBuilt = false;
host.Load(KitLoader.Load(settings.KitFolder, log, typeof(Baithak.App.Program).Assembly));
var client = host.Find("Services").GetComponent<APIManager>()!;
var formLogic = client.Node.GetComponent<FormUIManager>()!;
// Handlers run in the order they were added, so the form's own is taken off and put back between
// the two that work the stopwatch. The removal finds it because delegates to the same method on
// the same object compare equal.
client.UpdateUI -= formLogic.UpdateUI;
client.UpdateUI += (_, _) => buildWatch.Restart();
client.UpdateUI += formLogic.UpdateUI;
client.UpdateUI += (_, _) =>
{
    buildWatch.Stop();
    rowsBuilt = true;
};
host.Step();

Console.WriteLine($"FormBench: {groups} groups, {customers} customers ({answer.Length / 1024} KiB answer), real kit, headless host.");

// Sign in through the sign-in screen, as a worker would.
var signIn = new ScriptRunner(new HeadlessScriptDriver(host), () => "", TextWriter.Null).Run(
[
    "type UIManager/Login/pnUp/pnCard/inMobile 9876543210",
    "type UIManager/Login/pnUp/pnCard/inName demo",
    "type UIManager/Login/pnUp/pnCard/inPassword demo1234",
    "press UIManager/Login/pnUp/pnCard/btnLogin",
]);
if (signIn != 0)
{
    Console.Error.WriteLine("The sign-in did not reach the form.");
    return 1;
}

var groupList = host.Root.Find("UIManager/Form/pnGroups/lstGroups")!;
var customerList = host.Root.Find("UIManager/Form/pnCustomers/lstCustomers")!;

// The fetch: the frame that reads the answer and builds the group rows, then the frame that lays them out.
var waited = Stopwatch.StartNew();
// Overwritten on each pass, so the loop leaves only the time of its last step, the one after which
// the rows were found built. The idle frames spent waiting for the server are not in it.
var answerFrame = TimeSpan.Zero;
while (!rowsBuilt)
{
    if (waited.Elapsed > TimeSpan.FromSeconds(60))
    {
        Console.Error.WriteLine("The groups did not arrive.");
        return 1;
    }

    answerFrame = Time(() => host.Step());
    // Leaves the processor free for a moment so the loopback server can get on with its answer; it
    // stands outside the timed call and adds nothing to the figure.
    Thread.Sleep(1);
}

var firstLayout = Time(() => host.Step());
Console.WriteLine($"Group rows after the fetch: {Shown<GroupItem>(groupList).Count} rows built in {Ms(buildWatch.Elapsed)}; the answer's frame (reading it too) {Ms(answerFrame)}, the next frame (layout, draw list) {Ms(firstLayout)}");

// Tick every group, as the CheckBox does on a press (rows below the fold cannot be reached by the pointer).
var rows = Shown<GroupItem>(groupList);
// Covers only the setters and the work they set off directly; the frame that follows is timed
// separately as tickLayout.
var tickAll = Time(() =>
{
    foreach (var row in rows)
    {
        row.Node.GetComponent<CheckBox>()!.IsOn = true;
    }
});
var tickLayout = Time(() => host.Step());
Console.WriteLine($"Tick all {rows.Count} groups: {Ms(tickAll)} ({Shown<CustomerItem>(customerList).Count} customer rows), next frame {Ms(tickLayout)}");
// Both changes fall before a single step, so the figure holds one removal, one rebuild and one
// frame.
var oneMore = Time(() =>
{
    rows[^1].Node.GetComponent<CheckBox>()!.IsOn = false;
    rows[^1].Node.GetComponent<CheckBox>()!.IsOn = true;
    host.Step();
});
Console.WriteLine($"Untick and tick the last group with all rows present (one frame): {Ms(oneMore)}");
var middle = rows[rows.Count / 2].Node.GetComponent<CheckBox>()!;
var untickOne = Time(() => middle.IsOn = false);
// Ticked again outside the timing, so that the frames measured below have every row present once
// more.
middle.IsOn = true;
host.Step();
Console.WriteLine($"Untick a group in the middle with all rows present (its rows found and destroyed, no frame): {Ms(untickOne)}");

// Frames with every row present: still, and while the customer list scrolls.
host.Step(30);
var still = Frames(() => { });
var scroll = customerList.GetComponent<ScrollList>()!;
// Each frame is preceded by a scroll of 7, which makes 2100 over the 300 frames. The ScrollBy call
// runs before the watch starts, so only the frame it leads to is counted.
var scrolling = Frames(() => scroll.ScrollBy(7));
Console.WriteLine($"Frame time over {MeasuredFrames} frames with all rows present:");
Console.WriteLine($"  still          : median {Percentile(still, 50):F2} ms, p99 {Percentile(still, 99):F2} ms");
Console.WriteLine($"  list scrolling : median {Percentile(scrolling, 50):F2} ms, p99 {Percentile(scrolling, 99):F2} ms");

// Taken while all rows are still ticked: after the untick below, the figure would no longer show
// the cost of a full list.
var managed = GC.GetTotalMemory(forceFullCollection: true);
Console.WriteLine($"Memory: managed heap {(managed - memoryBefore) / (1024.0 * 1024):F1} MiB above the start ({managed / (1024.0 * 1024):F1} MiB in all), working set {Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024):F0} MiB");

// Unlike the tick-all figure, this one has the following frame inside it, so the two are not
// directly comparable.
var untickAll = Time(() =>
{
    foreach (var row in rows)
    {
        row.Node.GetComponent<CheckBox>()!.IsOn = false;
    }

    host.Step();
});
Console.WriteLine($"Untick all groups and one frame: {Ms(untickAll)} ({Shown<CustomerItem>(customerList).Count} customer rows left)");

// A folder that cannot be deleted is left behind, so that clearing up does not fail a run whose
// figures are already printed.
try
{
    Directory.Delete(data, recursive: true);
}
catch (IOException)
{
}

return 0;

// Calls beforeEach ahead of every frame but times the step alone, giving one value in milliseconds
// per frame.
List<double> Frames(Action beforeEach)
{
    var times = new List<double>(MeasuredFrames);
    for (var i = 0; i < MeasuredFrames; i++)
    {
        beforeEach();
        times.Add(Time(() => host.Step()).TotalMilliseconds);
    }

    return times;
}

// Lists the rows in child order. Inactive children are passed over, and OfType drops the nulls of
// children without a T, so the count is of active rows only.
static List<T> Shown<T>(Node list)
    where T : Component =>
    [.. list.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<T>()).OfType<T>()];

static TimeSpan Time(Action action)
{
    var watch = Stopwatch.StartNew();
    action();
    return watch.Elapsed;
}

static string Ms(TimeSpan time) => $"{time.TotalMilliseconds:F1} ms";

// Nearest rank, with no averaging between neighbours: of 300 values, 50 takes index 149 and 99
// takes index 296. The clamp turns the -1 that 0 percent would give into index 0. The list must
// not be empty.
static double Percentile(List<double> values, int percent)
{
    var sorted = values.Order().ToList();
    return sorted[Math.Clamp((int)Math.Ceiling(percent / 100.0 * sorted.Count) - 1, 0, sorted.Count - 1)];
}

// Falls back when the option is absent, stands last without a value, is no whole number or is not
// positive: "--groups 0" gives 500. LargeAnswer can therefore divide by the group count.
int Option(string name, int fallback)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var value) && value > 0 ? value : fallback;
}
