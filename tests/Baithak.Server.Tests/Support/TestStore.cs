using Baithak.Server.Hosting;
using Npgsql;

namespace Baithak.Server.Tests.Support;

/// <summary>
/// An empty store of one back end for one test: a temporary data folder and, for PostgreSQL, the name
/// of a database of its own (made by the server or the test, dropped at the end).
/// </summary>
public sealed class TestStore : IAsyncDisposable
{
    public TestStore(string backend)
    {
        Backends.SkipUnlessConfigured(backend);
        Backend = backend;
        Folder = Path.Combine(Path.GetTempPath(), "baithak-server-tests", Guid.NewGuid().ToString("N"));
        if (backend == Backends.Postgres)
        {
            PostgresConnectionString = new NpgsqlConnectionStringBuilder(Backends.PostgresConnectionString)
            {
                Database = "baithak_test_" + Guid.NewGuid().ToString("N")[..12],
            }.ToString();
        }
    }

    public string Backend { get; }

    public string Folder { get; }

    public string? PostgresConnectionString { get; }

    /// <summary>Test settings pointing at this store.</summary>
    public ServerOptions Options()
    {
        var options = ServerOptions.ForTesting(Folder);
        options.PostgresConnectionString = PostgresConnectionString;
        return options;
    }

    /// <summary>The same store as settings on a command line.</summary>
    public string[] Arguments() => PostgresConnectionString is null
        ? [$"--Server:DataFolder={Folder}"]
        : [$"--Server:DataFolder={Folder}", $"--Server:PostgresConnectionString={PostgresConnectionString}"];

    public async ValueTask DisposeAsync()
    {
        if (PostgresConnectionString is not null)
        {
            var name = new NpgsqlConnectionStringBuilder(PostgresConnectionString).Database!;
            NpgsqlConnection.ClearAllPools();
            await using var admin = new NpgsqlConnection(Backends.PostgresConnectionString);
            await admin.OpenAsync();
            await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS \"{name}\" WITH (FORCE)", admin);
            await drop.ExecuteNonQueryAsync();
        }
        try
        {
            if (Directory.Exists(Folder))
                Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open is left for the temp cleaner.
        }
    }
}
