/*
 * Carries out the command-line verbs by turning flags, already parsed into a dictionary, into
 * calls on the supervisor accounts and the district seeder. Each verb checks its flags first and
 * throws ArgumentException for a missing or malformed one before it asks the provider for a
 * service. Rules about the values themselves, such as password length or whether a worker exists,
 * are left to SupervisorAccounts. What a verb returns is the sentence that reports its result.
 */
using Baithak.Server.Supervision.Seeding;

namespace Baithak.Server.Supervision.Accounts;

/// <summary>The command-line verbs that manage supervisors and seed the demo district.</summary>
public static class SupervisionVerbs
{
    /// <summary>
    /// The same spellings serve as dictionary keys in the methods below and appear in the usage
    /// text, so renaming or adding a flag means changing all three places.
    /// </summary>
    public static readonly string[] AddSupervisorFlags = ["--name", "--display", "--role", "--password"];
    public static readonly string[] AssignFlags = ["--supervisor", "--workers", "--blocks", "--remove"];
    public static readonly string[] SeedFlags = ["--scale", "--weeks", "--password"];

    public const string Usage = """
          Baithak.Server add-supervisor --name NAME --display "DISPLAY NAME" [--role block|organisation] [--password PASSWORD] [settings]
                                                       add a supervisor or reset its password (ends its sessions); a block
                                                       supervisor sees the workers assigned to it, an organisation one sees all
          Baithak.Server assign --supervisor NAME [--workers MOBILE[,MOBILE...]] [--blocks BLOCK[,BLOCK...]] [--remove yes] [settings]
                                                       assign workers or whole blocks to a supervisor (or take them away);
                                                       a block's workers who join later are hers too
          Baithak.Server seed-demo-district [--scale 1.0] [--weeks 52] [--password PASSWORD] [settings]
                                                       fill an empty database with a demo district: 2,000 workers, 20,000 groups,
                                                       200,000 women and a year of weekly meetings (scaled by --scale)
        """;

    public static async Task<string> AddSupervisorAsync(IServiceProvider services, Dictionary<string, string> values)
    {
        if (!values.TryGetValue("--name", out var name) || !values.TryGetValue("--display", out var display))
            throw new ArgumentException("add-supervisor needs --name and --display.");
        // Without the flag the role is block, the narrower one. Spaces around the value are
        // dropped, but case counts: "Block" is refused.
        var role = values.GetValueOrDefault("--role", "block").Trim();
        if (role is not ("block" or "organisation"))
            throw new ArgumentException("--role is block or organisation.");
        // Standard input is read only when the flag is absent; an empty value given with the flag
        // goes on to AddAsync, which refuses it as too short. Unlike the names, the password is
        // not trimmed.
        var password = values.TryGetValue("--password", out var given) ? given : ReadPassword();
        await services.GetRequiredService<SupervisorAccounts>().AddAsync(name.Trim(), display.Trim(), password, role == "organisation");
        return $"Supervisor {name.Trim()} ({display.Trim()}, {role}) saved.";
    }

    public static async Task<string> AssignAsync(IServiceProvider services, Dictionary<string, string> values)
    {
        var hasWorkers = values.TryGetValue("--workers", out var list);
        var hasBlocks = values.TryGetValue("--blocks", out var blockList);
        // Either list is enough, and both may be given in one command.
        if (!values.TryGetValue("--supervisor", out var supervisor) || !(hasWorkers || hasBlocks))
            throw new ArgumentException("assign needs --supervisor and --workers or --blocks.");
        // Only the exact values "yes" and "true" take away; any other value assigns, as a missing
        // flag does.
        var remove = values.TryGetValue("--remove", out var flag) && flag is "yes" or "true";
        var accounts = services.GetRequiredService<SupervisorAccounts>();
        var said = new List<string>();
        if (hasWorkers)
        {
            // Empty entries are dropped, so "a, b,,c" gives a, b and c, and a lone "," gives an
            // empty list that changes nothing and reports 0.
            var workers = list!.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var changed = await accounts.AssignAsync(supervisor.Trim(), workers, remove);
            said.Add(remove ? $"{changed} workers taken from {supervisor.Trim()}." : $"{changed} workers assigned to {supervisor.Trim()}.");
        }
        // Blocks are saved in a call of their own, after the workers. If a block is unknown, the
        // worker changes are already stored; repeating the command then counts only what is still
        // to change.
        if (hasBlocks)
        {
            var blocks = blockList!.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var changed = await accounts.AssignBlocksAsync(supervisor.Trim(), blocks, remove);
            said.Add(remove ? $"{changed} blocks taken from {supervisor.Trim()}." : $"{changed} blocks assigned to {supervisor.Trim()}.");
        }
        return string.Join(" ", said);
    }

    public static async Task<string> SeedDistrictAsync(IServiceProvider services, Dictionary<string, string> values)
    {
        var scale = values.TryGetValue("--scale", out var s) ? ParsePositive(s, "--scale") : 1.0;
        // The cast drops the fraction: 2.9 gives 2 weeks.
        var weeks = values.TryGetValue("--weeks", out var w) ? (int)ParsePositive(w, "--weeks") : 52;
        // Null tells the seeder that no password was given; unlike add-supervisor, this verb does
        // not ask for one.
        var password = values.TryGetValue("--password", out var given) ? given : null;
        var plan = DistrictPlan.Scaled(scale, weeks);
        var result = await services.GetRequiredService<DistrictSeeder>().SeedAsync(plan, password, Console.Out, CancellationToken.None);
        return result.ToString();
    }

    /// <summary>
    /// Parsing with the invariant culture makes "0.5" mean the same on every machine, while "0,5"
    /// is refused. Zero, negative numbers and NaN fail the comparison and end in the same error as
    /// unreadable text.
    /// </summary>
    private static double ParsePositive(string text, string flag) =>
        double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new ArgumentException($"{flag} must be a positive number.");

    private static string ReadPassword()
    {
        // Read from standard input so the password stays out of the shell history and process list.
        if (!Console.IsInputRedirected)
            Console.Error.Write("Password: ");
        // Input that ends without a line gives null, turned into an empty password that AddAsync
        // refuses for its length.
        return Console.ReadLine() ?? "";
    }
}
