/*
 * Tests how a database gets its schema on SQLite and PostgreSQL, from a model check without any
 * server to a full start on a prepared store. CreateUnversionedSchemaAsync builds the old tables
 * from a SQL fixture through ExecuteAsync, and the server is started on that store only
 * afterwards. The other start test begins with an empty store and uses the migrate verb between
 * two attempts. A successful sign-in serves as the final sign that the migrated schema works.
 */
using Baithak.Server.Admin;
using Baithak.Server.Hosting;
using Baithak.Server.Migrations;
using Baithak.Server.Storage;
using Baithak.Server.Tests.Support;
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;

namespace Baithak.Server.Tests;

/// <summary>The schema comes from the migrations of each back end, including on databases made before them.</summary>
public sealed class SchemaTests
{
    public static TheoryData<string> Backend => Backends.All;

    [Fact]
    public void The_migrations_of_each_back_end_build_the_whole_model()
    {
        // The design-time factories make contexts without a running server. The check compares the
        // model in code with the snapshot kept beside the migrations, so it catches an entity
        // change that has no migration for one of the back ends.
        using var sqlite = new SqliteDesignTimeFactory().CreateDbContext([]);
        using var postgres = new PostgresDesignTimeFactory().CreateDbContext([]);
        Assert.False(sqlite.Database.HasPendingModelChanges(), "The model changed without a SQLite migration.");
        Assert.False(postgres.Database.HasPendingModelChanges(), "The model changed without a PostgreSQL migration.");
    }

    [SkippableTheory]
    [MemberData(nameof(Backend))]
    public async Task A_database_made_before_migrations_is_adopted_and_keeps_its_data(string backend)
    {
        var store = new TestStore(backend);
        // The order matters: the tables must exist before the row goes in, and both must be there
        // before the server starts, since adoption happens during the start.
        await CreateUnversionedSchemaAsync(store);
        await ExecuteAsync(store, "INSERT INTO customers (\"Id\", \"FirstName\", \"LastName\") VALUES ('C-old', 'सुधा', 'जाधव')");

        await using var server = await TestServer.StartAsync(store);

        await using var scope = server.Server.Services.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
        // Compares the full lists, order included, so the adopted database must record every
        // migration and not only those that came after the old schema.
        Assert.Equal(db.Database.GetMigrations(), await db.Database.GetAppliedMigrationsAsync());
        Assert.Equal("सुधा", (await db.Customers.SingleAsync(c => c.Id == "C-old")).FirstName);
        Assert.Equal("success", (await server.Api.LoginAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA)).Member("status"));
    }

    [SkippableTheory]
    [MemberData(nameof(Backend))]
    public async Task Without_migrating_on_start_a_schema_behind_stops_the_start_until_the_migrate_verb_runs(string backend)
    {
        await using var store = new TestStore(backend);
        var options = store.Options();
        // The same options object serves both starts, so migration stays off for the second one
        // too. That start can succeed only because the migrate verb brought the schema up to date
        // in between.
        options.MigrateOnStart = false;

        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => CompanionServer.StartAsync(options));
        Assert.Contains("migrate", refused.Message, StringComparison.Ordinal);

        // The verb is run in this process with arguments that describe the same store; 0 is its
        // exit code for success.
        Assert.Equal(0, await CommandLine.RunAsync(["migrate", .. store.Arguments()]));
        await using var server = await CompanionServer.StartAsync(options);
        using var api = new ApiClient(server.BaseUrl);
        Assert.Equal("success", (await api.LoginAsync(TestServer.WorkerA, TestServer.NameA, TestServer.PasswordA)).Member("status"));
    }

    /// <summary>The tables exactly as the server made them before it had migrations.</summary>
    internal static async Task CreateUnversionedSchemaAsync(TestStore store)
    {
        if (store.PostgresConnectionString is not null)
        {
            var name = new NpgsqlConnectionStringBuilder(store.PostgresConnectionString).Database!;
            // A new PostgreSQL database cannot be created over a connection to itself, so this
            // uses the shared test connection. CREATE DATABASE takes no parameters, which is why
            // the name is written into the statement as a quoted identifier.
            await using var admin = new NpgsqlConnection(Backends.PostgresConnectionString);
            await admin.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE DATABASE \"{name}\"", admin);
            await create.ExecuteNonQueryAsync();
        }
        // The fixture is chosen by back end and read from the test output folder, so the SQL files
        // have to be copied there by the build.
        var file = store.Backend == Backends.Postgres ? "schema-before-migrations.postgres.sql" : "schema-before-migrations.sqlite.sql";
        await ExecuteAsync(store, await File.ReadAllTextAsync(Path.Combine(AppContext.BaseDirectory, "Fixtures", file)));
    }

    internal static async Task ExecuteAsync(TestStore store, string sql)
    {
        if (store.PostgresConnectionString is not null)
        {
            await using var connection = new NpgsqlConnection(store.PostgresConnectionString);
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand(sql, connection);
            await command.ExecuteNonQueryAsync();
            return;
        }
        // SQLite creates a missing database file but not a missing folder, and the server has not
        // yet run to make it.
        Directory.CreateDirectory(store.Folder);
        // Without pooling, disposing the connection closes the file, so no handle is left open
        // when the server starts on it. The file name must be the server's own, or it would start
        // on a fresh database.
        await using var sqlite = new SqliteConnection($"Data Source={Path.Combine(store.Folder, DatabaseProvider.SqliteFileName)};Pooling=False");
        await sqlite.OpenAsync();
        await using var run = sqlite.CreateCommand();
        run.CommandText = sql;
        await run.ExecuteNonQueryAsync();
    }
}
