using Baithak.Server.Hosting;
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Storage;

/// <summary>Chooses SQLite (a file in the data folder) or PostgreSQL (when a connection string is set).</summary>
public static class DatabaseProvider
{
    public const string SqliteFileName = "baithak-server.db";

    public static bool UsesPostgres(ServerOptions options) => !string.IsNullOrWhiteSpace(options.PostgresConnectionString);

    /// <summary>Registers <see cref="BaithakDb"/> as the context type of the chosen back end, and that back end's report writer.</summary>
    public static void AddDatabase(IServiceCollection services, ServerOptions options, string dataFolder)
    {
        if (UsesPostgres(options))
        {
            services.AddDbContext<BaithakDb, PostgresBaithakDb>(db => Configure(db, options, dataFolder));
            services.AddScoped<IReportWriter, PostgresReportWriter>();
        }
        else
        {
            services.AddDbContext<BaithakDb, SqliteBaithakDb>(db => Configure(db, options, dataFolder));
            // One writer loop for the process: SQLite lets one writer in at a time.
            services.AddSingleton<SqliteReportWriter>();
            services.AddSingleton<IReportWriter>(provider => provider.GetRequiredService<SqliteReportWriter>());
        }
    }

    public static void Configure(DbContextOptionsBuilder builder, ServerOptions options, string dataFolder)
    {
        if (UsesPostgres(options))
        {
            builder.UseNpgsql(options.PostgresConnectionString);
            return;
        }
        var connection = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataFolder, SqliteFileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            DefaultTimeout = 30,
            Pooling = true,
        };
        builder.UseSqlite(connection.ToString());
    }

    /// <summary>A short description for the start-up log line; never includes a password.</summary>
    public static string Describe(ServerOptions options, string dataFolder)
    {
        if (!UsesPostgres(options))
            return "SQLite at " + Path.Combine(dataFolder, SqliteFileName);
        try
        {
            var parsed = new Npgsql.NpgsqlConnectionStringBuilder(options.PostgresConnectionString);
            return $"PostgreSQL database '{parsed.Database}' on {parsed.Host}:{parsed.Port}";
        }
        catch (ArgumentException)
        {
            return "PostgreSQL (connection string not readable)";
        }
    }
}
