/*
 * Turns the program's arguments into one action and an exit code, 0 for success and 1 for a
 * reported failure. RunAsync picks the verb from the first argument; what it does not recognise
 * goes whole to ServeAsync, which prepares the database and then runs the web server until
 * shutdown. The other verbs share AdminAsync, which splits their flags from the settings, builds a
 * service provider without a web server, prepares the database if asked, and prints the message
 * the verb returns. Expected failures end as one message on standard error.
 */
using System.Data.Common;
using System.Reflection;
using Baithak.Server.Hosting;
using Baithak.Server.Storage;
using Baithak.Server.Supervision.Accounts;

namespace Baithak.Server.Admin;

/// <summary>The verbs of the server program: serve (default), migrate, add-worker, import, help.</summary>
public static class CommandLine
{
    /// <summary>
    /// A constant joined from constants, so SupervisionVerbs.Usage must stay one as well. The
    /// argument errors of add-worker and import append this text to their message.
    /// </summary>
    public const string Usage = """
        Baithak companion server

          Baithak.Server [settings]                    start the server (see SETTINGS.md)
          Baithak.Server migrate [settings]            create or update the database schema, then stop
          Baithak.Server add-worker --id MOBILE --name USERNAME [--password PASSWORD] [--block BLOCK] [settings]
                                                       add a worker or reset its password; without
                                                       --password the password is read from standard input;
                                                       --block puts her in a block (made when new)
          Baithak.Server import [--workers w.csv] [--groups g.csv] [--customers c.csv] [--services s.csv] [settings]
                                                       load workers, groups, customers and each block's
                                                       service places (all or nothing)
        """ + "\n" + SupervisionVerbs.Usage + "\n" + """

          CSV files are UTF-8, comma separated, quoted as in RFC 4180, first line naming the columns:
            workers:   id,name,password[,block]                (with the block column, a blank block takes her out of hers)
            groups:    groupId,workerId,groupName           (file order is the order the app shows)
            customers: customerId,groupId,firstName,lastName (gives each named group its whole list, in file order)
            services:  block,kind,name,place,days,hours,phone (gives each named block its whole list, in file order;
                       kind: asha, subcentre, phc, hospital or helpline)

          settings: --urls http://0.0.0.0:5080  --Server:DataFolder=PATH  --Server:PostgresConnectionString="Host=..."
                    --environment Development  (and ASPNETCORE_URLS, Server__Name=value, appsettings.{Environment}.json)
        """;

    /// <summary>
    /// The verb is compared exactly, case included, and only in first place; a setting put before
    /// it sends the whole line to ServeAsync. Each admin verb gets the arguments after its name and
    /// the list of flags that are its own.
    /// </summary>
    public static async Task<int> RunAsync(string[] args)
    {
        if (args.Length > 0 && args[0] is "help" or "--help" or "-h")
        {
            Console.WriteLine(Usage);
            return 0;
        }
        // Migrate skips the preparation step, so that its own SchemaMigrator call is the one that
        // does the work and can name the migrations it applied.
        if (args.Length > 0 && args[0] == "migrate")
            return await AdminAsync(args[1..], [], MigrateAsync, migrateFirst: false);
        if (args.Length > 0 && args[0] == "add-worker")
            return await AdminAsync(args[1..], ["--id", "--name", "--password", "--block"], AddWorkerAsync);
        if (args.Length > 0 && args[0] == "import")
            return await AdminAsync(args[1..], ["--workers", "--groups", "--customers", "--services"], ImportAsync);
        if (args.Length > 0 && args[0] == "add-supervisor")
            return await AdminAsync(args[1..], SupervisionVerbs.AddSupervisorFlags, SupervisionVerbs.AddSupervisorAsync);
        if (args.Length > 0 && args[0] == "assign")
            return await AdminAsync(args[1..], SupervisionVerbs.AssignFlags, SupervisionVerbs.AssignAsync);
        if (args.Length > 0 && args[0] == "seed-demo-district")
            return await AdminAsync(args[1..], SupervisionVerbs.SeedFlags, SupervisionVerbs.SeedDistrictAsync);
        return await ServeAsync(args);
    }

    /// <summary>
    /// Uses two nested handlers: the inner one covers the database preparation alone, the outer one
    /// building, starting and running the app. The same InvalidOperationException is thus reported
    /// as a database failure or as a general one, depending on where it was thrown.
    /// </summary>
    private static async Task<int> ServeAsync(string[] args)
    {
        ServerOptions options;
        try
        {
            await using var app = ServerApp.Build(args);
            options = app.Services.GetRequiredService<ServerOptions>();
            var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Baithak.Server");
            log.LogInformation("Baithak.Server {Version} starting", typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown");
            log.LogInformation("Storage: {Storage}", DatabaseProvider.Describe(options, DataFolder.Resolve(options)));
            try
            {
                // Has to finish before StartAsync, so that no request is answered while the
                // database is still being prepared.
                await ServerApp.PrepareAsync(app.Services, CancellationToken.None);
            }
            catch (Exception e) when (e is DbException or InvalidOperationException)
            {
                await Console.Error.WriteLineAsync("The server could not start. " + DatabaseFailure(options, e, log));
                return 1;
            }
            await app.StartAsync();
            // Logged after the start because only then does app.Urls hold the addresses really
            // bound, for example the port chosen when port 0 was asked for.
            log.LogInformation("Listening on {Urls}", string.Join(", ", app.Urls));
            await app.WaitForShutdownAsync();
            return 0;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            await Console.Error.WriteLineAsync("The server could not start: " + Describe(e));
            return 1;
        }
    }

    /// <summary>
    /// Runs one admin verb. The flags name the options the verb takes itself; action gets them as a
    /// dictionary keyed by the flag with its dashes, and returns the text to print. An action
    /// reports bad input by throwing one of the exception types caught below.
    /// </summary>
    private static async Task<int> AdminAsync(
        string[] args,
        string[] flags,
        Func<IServiceProvider, Dictionary<string, string>, Task<string>> action,
        bool migrateFirst = true)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var rest = new List<string>();
        // With the flags --id and --name, the arguments "--id 7 --urls X" give values {--id: 7}
        // and rest [--urls, X]. The word after a flag is taken as its value whatever it looks
        // like, and a repeated flag keeps the last value. A flag that ends the line has no value
        // and goes to rest.
        for (var i = 0; i < args.Length; i++)
        {
            if (flags.Contains(args[i]) && i + 1 < args.Length)
                values[args[i]] = args[++i];
            else
                rest.Add(args[i]);
        }
        try
        {
            var options = SettingsReader.Read([.. rest]);
            // Set before the services are registered with these options, so an admin verb runs
            // with seeding turned off whatever the settings say.
            options.Seed.Enabled = false;
            var services = new ServiceCollection();
            // A database that does not exist yet is normal before migrate makes it; failures reach the message below.
            services.AddLogging(l => l.AddSimpleConsole(o => o.SingleLine = true).SetMinimumLevel(LogLevel.Warning)
                .AddFilter("Microsoft.EntityFrameworkCore.Database.Connection", LogLevel.None));
            ServerApp.AddServices(services, options, DataFolder.Resolve(options));
            await using var provider = services.BuildServiceProvider();
            try
            {
                if (migrateFirst)
                    await ServerApp.PrepareAsync(provider, CancellationToken.None);
                // The action is awaited before anything is printed, so its success message appears
                // only once the work is done.
                Console.WriteLine(await action(provider, values));
            }
            catch (DbException e)
            {
                // Caught inside the provider's lifetime, because the logger comes from that
                // provider.
                var log = provider.GetRequiredService<ILoggerFactory>().CreateLogger("Baithak.Server");
                await Console.Error.WriteLineAsync(DatabaseFailure(options, e, log));
                return 1;
            }
            return 0;
        }
        catch (Exception e) when (e is ArgumentException or FormatException or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            await Console.Error.WriteLineAsync(Describe(e));
            return 1;
        }
    }

    /// <summary>The message, with the root cause when it is wrapped (EF Core hides "connection refused" behind "transient failure").</summary>
    private static string Describe(Exception e)
    {
        // GetBaseException returns the exception itself when nothing is wrapped, so the comparison
        // keeps a plain message from being printed twice.
        var cause = e.GetBaseException();
        return cause == e ? e.Message : $"{e.Message} ({cause.Message})";
    }

    /// <summary>
    /// Logs a failure of the database (a schema that clashes with the migrations, a server that refuses)
    /// as one error line and answers it as a message; the store is named by its place, never by its connection string.
    /// </summary>
    private static string DatabaseFailure(ServerOptions options, Exception e, ILogger log)
    {
        var failure = $"The database ({DatabaseProvider.Describe(options, DataFolder.Resolve(options))}) failed: {Describe(e)}";
        // The text is passed as an argument and not as the template, because braces in a database
        // message would otherwise be read as placeholders.
        log.LogError("{Failure}", failure);
        return failure;
    }

    private static async Task<string> MigrateAsync(IServiceProvider services, Dictionary<string, string> values)
    {
        // The migrator returns the migrations it has just applied; an empty list means that the
        // schema was already current.
        var applied = await services.GetRequiredService<SchemaMigrator>().MigrateAsync(CancellationToken.None);
        return applied.Count == 0 ? "The database schema is up to date." : "Applied migrations: " + string.Join(", ", applied) + ".";
    }

    /// <summary>
    /// Needs --id and --name; both are trimmed, the password is passed on exactly as given. Only
    /// when --block is present is SetBlockAsync called, after the worker has been saved.
    /// </summary>
    private static async Task<string> AddWorkerAsync(IServiceProvider services, Dictionary<string, string> values)
    {
        if (!values.TryGetValue("--id", out var id) || !values.TryGetValue("--name", out var name))
            throw new ArgumentException("add-worker needs --id and --name.\n\n" + Usage);
        if (!values.TryGetValue("--password", out var password))
        {
            // Read from standard input so the password stays out of the shell history and process list.
            if (!Console.IsInputRedirected)
                Console.Error.Write("Password: ");
            // ReadLine gives null when the input ends at once; that becomes an empty password,
            // which goes on to AddWorkerAsync like a typed one.
            password = Console.ReadLine() ?? "";
        }
        var directory = services.GetRequiredService<FieldDirectory>();
        await directory.AddWorkerAsync(id.Trim(), name.Trim(), password);
        if (values.TryGetValue("--block", out var block))
        {
            await directory.SetBlockAsync(id.Trim(), block);
            return $"Worker {id.Trim()} ({name.Trim()}) saved in the block {block.Trim()}.";
        }
        return $"Worker {id.Trim()} ({name.Trim()}) saved.";
    }

    /// <summary>
    /// Reads and parses all the named files first, then writes. A missing file, a missing column or
    /// a malformed line in any of them therefore stops the import while the tables are still
    /// untouched.
    /// </summary>
    private static async Task<string> ImportAsync(IServiceProvider services, Dictionary<string, string> values)
    {
        if (values.Count == 0)
            throw new ArgumentException("import needs at least one of --workers, --groups, --customers, --services.\n\n" + Usage);
        // Every services line is checked before anything is written, so a bad one leaves the other files unimported too.
        var places = values.TryGetValue("--services", out var s)
            ? LocalServiceDirectory.Entries(CsvTable.Read(s, LocalServiceDirectory.Columns))
            : null;
        var workers = values.TryGetValue("--workers", out var w) ? CsvTable.Read(w, CsvImporter.WorkerColumns) : null;
        var groups = values.TryGetValue("--groups", out var g) ? CsvTable.Read(g, CsvImporter.GroupColumns) : null;
        var customers = values.TryGetValue("--customers", out var c) ? CsvTable.Read(c, CsvImporter.CustomerColumns) : null;
        // Collects one phrase for each part that ran. Workers, groups and customers go to the
        // importer in a single call, since groups refer to workers and customers to groups, and
        // one transaction has to cover all three.
        var done = new List<string>();
        if (workers is not null || groups is not null || customers is not null)
            done.Add((await services.GetRequiredService<CsvImporter>().ImportAsync(workers, groups, customers)).ToString());
        if (places is not null)
            done.Add($"{await services.GetRequiredService<LocalServiceDirectory>().ImportAsync(places)} service places");
        return "Imported " + string.Join(", ", done) + ".";
    }
}
