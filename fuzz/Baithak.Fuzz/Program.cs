/*
 * Runs the chosen fuzz targets one after another, each for its own span of time, and exits with 0
 * when no fault was found, 1 when some were and 2 for an unknown target name. Fuzz picks or builds
 * an input, runs it, and sorts the outcome into passed or fault. Passed inputs may join the pool
 * for later mutation, while the first input of each kind of fault is written to the findings
 * folder.
 */
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using Baithak.Fuzz;

// Usage: Baithak.Fuzz <login|details|all> [seconds per target] [seed] [findings folder]
var which = args.Length > 0 ? args[0] : "all";
var seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 30;
var seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : Environment.TickCount;
var findings = args.Length > 3 ? args[3] : Path.Combine(AppContext.BaseDirectory, "findings");

IFuzzTarget[] all = [new RememberedLoginTarget(), new GroupsAnswerTarget()];
var targets = all.Where(t => which == "all" || t.Name == which).ToList();
if (targets.Count == 0)
{
    Console.Error.WriteLine($"No fuzz target named {which}; the targets are login, details and all.");
    return 2;
}

var found = 0;
foreach (var target in targets)
{
    found += Fuzz(target, seconds, seed, findings);
}

return found == 0 ? 0 : 1;

static int Fuzz(IFuzzTarget target, double seconds, int seed, string findings)
{
    // Each target starts from the same seed, so its inputs do not depend on which targets ran
    // before it. The mutator and Generate share this one sequence, and an added draw shifts all
    // that follow.
    var random = new Random(seed);
    var mutator = new Mutator(random);
    var pool = target.Seeds().ToList();
    var faults = new HashSet<string>(StringComparer.Ordinal);
    var watch = Stopwatch.StartNew();
    long runs = 0;
    while (watch.Elapsed.TotalSeconds < seconds)
    {
        var input = random.Next(8) == 0 ? target.Generate(random) : mutator.Mutate(pool[random.Next(pool.Count)], pool);
        var one = Stopwatch.StartNew();
        string? fault = null;
        try
        {
            target.Run(input);
        }
        catch (Exception ex)
        {
            fault = $"{ex.GetType().Name}: {ex.Message.Split('\n')[0]} at {ex.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}";
        }

        // A run that returns normally but takes over a second is also a fault. The time is read
        // only after Run returns, so this does not interrupt a hang.
        if (fault is null && one.Elapsed > TimeSpan.FromSeconds(1))
        {
            fault = $"slow: {one.Elapsed.TotalMilliseconds:0} ms";
        }

        runs++;
        if (fault is null)
        {
            // About one passed input in 64 joins, up to 256 entries, so mutations can build on
            // earlier ones.
            if (pool.Count < 256 && random.Next(64) == 0)
            {
                pool.Add(input);
            }

            continue;
        }

        // Type, first message line and top stack frame, cut to 160 characters, tell one kind from
        // another.
        var kind = fault.Length > 160 ? fault[..160] : fault;
        if (faults.Add(kind))
        {
            Directory.CreateDirectory(findings);
            var file = Path.Combine(findings, $"{target.Name}-{Convert.ToHexString(SHA256.HashData(input))[..12].ToLowerInvariant()}.bin");
            File.WriteAllBytes(file, input);
            Console.WriteLine($"[{target.Name}] FAULT {fault}\n    input kept as {file}");
        }
    }

    Console.WriteLine($"[{target.Name}] {runs} inputs in {watch.Elapsed.TotalSeconds:0.0} s, seed {seed}, {faults.Count} distinct fault(s).");
    return faults.Count;
}
