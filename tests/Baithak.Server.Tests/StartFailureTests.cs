/*
 * Starts the built server as a separate process, because exit codes and output streams can only be
 * judged from outside. Each test makes a temporary data folder, passes the broken condition
 * through command-line settings, and reads what RunServerAsync collected. One test breaks the
 * database, either with a clashing SQLite table or with a PostgreSQL port that refuses
 * connections; the other passes settings that cannot be used. The folder is deleted in the end
 * whether the test passed or not.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Baithak.Server.Storage;
using Microsoft.Data.Sqlite;

namespace Baithak.Server.Tests;

/// <summary>
/// A database the server cannot migrate stops the program itself, as an operator runs it: one error line
/// in the log, a short message on standard error, a non-zero exit code, and no password anywhere.
/// </summary>
public sealed class StartFailureTests
{
    /// <summary>
    /// An unusual text, so that finding it anywhere in the output can only mean that the connection
    /// string's password was written out.
    /// </summary>
    private const string Password = "pg-secret-71";

    /// <summary>
    /// Pairs both ways of running the program with both broken databases, since starting the server
    /// and migrating alone each have to report the failure.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "serve", "clashing-sqlite" },
        { "migrate", "clashing-sqlite" },
        { "serve", "refusing-postgres" },
        { "migrate", "refusing-postgres" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_database_that_cannot_be_migrated_stops_the_program_with_a_message(string verb, string store)
    {
        var folder = Path.Combine(Path.GetTempPath(), "baithak-server-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Each branch fills in the settings that cause the failure and the text by which the
            // message must identify it.
            string[] settings;
            string named;
            if (store == "clashing-sqlite")
            {
                // A table the first migration makes, in a file that records no migration.
                var file = Path.Combine(folder, DatabaseProvider.SqliteFileName);
                // The block closes the connection before the program starts, and with pooling off
                // the file is released as well. The table's columns do not matter, as its name
                // alone makes the migration's own CREATE TABLE fail.
                await using (var connection = new SqliteConnection($"Data Source={file};Pooling=False"))
                {
                    await connection.OpenAsync();
                    await using var create = connection.CreateCommand();
                    create.CommandText = "CREATE TABLE customers (note TEXT)";
                    await create.ExecuteNonQueryAsync();
                }
                settings = [$"--Server:DataFolder={folder}"];
                named = "already exists";
            }
            else
            {
                var port = ClosedPort();
                settings = [$"--Server:DataFolder={folder}", $"--Server:PostgresConnectionString=Host=127.0.0.1;Port={port};Username=baithak;Password={Password};Database=baithak"];
                named = $"127.0.0.1:{port}";
            }
            // Serving is the default and has no verb word, so serve here only selects the first
            // form. Port 0 lets the system choose a free port, which keeps parallel runs from
            // clashing.
            string[] arguments = verb == "serve" ? ["--urls", "http://127.0.0.1:0", .. settings] : [verb, .. settings];

            var (exit, output, error) = await RunServerAsync(arguments);

            Assert.Equal(1, exit);
            // Exactly one non-empty line may appear on standard error, so a stack trace would fail
            // here. Trimming also removes the carriage return that Windows leaves after the split.
            var message = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            Assert.StartsWith(verb == "serve" ? "The server could not start. The database (" : "The database (", message, StringComparison.Ordinal);
            Assert.Contains(named, message, StringComparison.Ordinal);
            // The log goes to standard output. One error line must come from the server's own
            // categories, and the cause has to be on that same line to be found.
            var logged = Assert.Single(output.Split('\n'), line => line.StartsWith("fail: Baithak.Server", StringComparison.Ordinal));
            Assert.Contains(named, logged, StringComparison.Ordinal);
            Assert.DoesNotContain(Password, output + error, StringComparison.Ordinal);
        }
        finally
        {
            // The program has ended by now and the SQLite connection was not pooled, so no open
            // file keeps the folder from being deleted on Windows.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Several cases sit right at the limit: a grace period of exactly one second is refused
    /// because it must be longer. The two connection limits differ, as 0 is too low for
    /// MaxConnections but is the lowest value allowed per address, so that case needs -1.
    /// </summary>
    [Theory]
    [InlineData("--Server:MaxConnections=0", "Server:MaxConnections must be at least 1; it is 0.")]
    [InlineData("--Server:Supervision:PageSize=-3", "Server:Supervision:PageSize must be at least 1; it is -3.")]
    [InlineData("--Server:FailedSignInWindow=00:00:00", "Server:FailedSignInWindow must be a time above zero")]
    [InlineData("--Server:Urls=ftp://127.0.0.1:21", "Server:Urls: \"ftp://127.0.0.1:21\" is not an http:// or https:// address")]
    [InlineData("--Server:MinDataRateGracePeriod=00:00:01", "Server:MinDataRateGracePeriod must be more than one second")]
    [InlineData("--Server:MaxConnectionsPerAddress=-1", "Server:MaxConnectionsPerAddress must be at least 0; it is -1.")]
    public async Task A_setting_that_cannot_be_used_stops_the_start_naming_it(string setting, string expected)
    {
        var folder = Path.Combine(Path.GetTempPath(), "baithak-server-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var (exit, _, error) = await RunServerAsync([$"--Server:DataFolder={folder}", setting]);

            Assert.Equal(1, exit);
            Assert.Contains(expected, error, StringComparison.Ordinal);
            // This text begins each frame of a .NET stack trace, so its absence shows that the
            // operator gets a message and not an unhandled exception.
            Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A loopback port nothing listens on (just released), so a connection to it is refused.</summary>
    private static int ClosedPort()
    {
        // Port 0 asks the system for a free port. The number must be read while the listener is
        // running, because it is assigned by Start and the endpoint is gone after Stop.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>Runs the server program in a process of its own; a program still running after a minute fails the test.</summary>
    private static async Task<(int Exit, string Output, string Error)> RunServerAsync(string[] arguments)
    {
        // The dotnet command line sets DOTNET_HOST_PATH for the processes it starts, so the child
        // uses the same host as the tests; otherwise dotnet is looked up on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The program's file must come first, as the host passes on only what follows it.
        // ArgumentList quotes each entry, so folders with spaces arrive whole.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Baithak.Server.dll"));
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // Both reads begin before the wait. If a stream were left unread, a full pipe would block
        // the program and it would never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // Killing the whole tree also ends any child processes. The cancellation is then
            // replaced by a TimeoutException that says what happened.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The server program was still running after a minute.");
        }
        // The streams end with the process, so awaiting the two reads here returns the complete
        // text, including what was written just before the exit.
        return (process.ExitCode, await output, await error);
    }
}
