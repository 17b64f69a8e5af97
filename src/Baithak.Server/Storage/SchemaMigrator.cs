using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Migrations;

namespace Baithak.Server.Storage;

/// <summary>
/// Brings the database schema to the model through the migrations of the back end in use. A database
/// made before the server had migrations holds exactly the first migration's tables; it is adopted by
/// recording that migration as applied, and the later ones then run on it as on any other.
/// </summary>
public sealed class SchemaMigrator(IServiceScopeFactory scopes, ILogger<SchemaMigrator> log)
{
    private const string AdoptSql =
        "INSERT INTO \"__EFMigrationsHistory\" (\"MigrationId\", \"ProductVersion\") SELECT {0}, {1} "
        + "WHERE NOT EXISTS (SELECT 1 FROM \"__EFMigrationsHistory\" WHERE \"MigrationId\" = {0})";

    /// <summary>Applies the migrations that are missing; answers their ids.</summary>
    public async Task<IReadOnlyList<string>> MigrateAsync(CancellationToken cancellationToken)
    {
        await using var scope = scopes.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
        if (db.Database.IsSqlite())
        {
            // Write-ahead logging lets readers go on while a report is written; the mode stays with the file.
            await db.Database.OpenConnectionAsync(cancellationToken);
            try
            {
                await db.Database.ExecuteSqlRawAsync("PRAGMA journal_mode=WAL;", cancellationToken);
            }
            finally
            {
                await db.Database.CloseConnectionAsync();
            }
        }
        await AdoptUnversionedSchemaAsync(db, cancellationToken);
        var pending = (await db.Database.GetPendingMigrationsAsync(cancellationToken)).ToList();
        if (pending.Count > 0)
        {
            // Migrate takes the database's migration lock, so instances starting together apply each step once.
            await db.Database.MigrateAsync(cancellationToken);
            log.LogInformation("Database schema migrated: {Migrations}", string.Join(", ", pending));
        }
        else
        {
            log.LogInformation("Database schema up to date");
        }
        return pending;
    }

    /// <summary>The migrations the database lacks; every one when it cannot be reached.</summary>
    public async Task<IReadOnlyList<string>> PendingAsync(CancellationToken cancellationToken)
    {
        await using var scope = scopes.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
        return [.. await db.Database.GetPendingMigrationsAsync(cancellationToken)];
    }

    private async Task AdoptUnversionedSchemaAsync(BaithakDb db, CancellationToken cancellationToken)
    {
        var history = db.GetService<IHistoryRepository>();
        if (!await db.Database.CanConnectAsync(cancellationToken)
            || await TableExistsAsync(db, HistoryRepository.DefaultTableName, cancellationToken)
            || !await TableExistsAsync(db, "workers", cancellationToken))
            return;
        var baseline = db.Database.GetMigrations().First();
        await db.Database.ExecuteSqlRawAsync(history.GetCreateIfNotExistsScript(), cancellationToken);
        // Conditional, so a second instance adopting at the same moment adds no second row.
        await db.Database.ExecuteSqlRawAsync(AdoptSql, [baseline, ProductInfo.GetVersion()], cancellationToken);
        log.LogWarning("Database schema made before migrations adopted as {Migration}", baseline);
    }

    private static async Task<bool> TableExistsAsync(BaithakDb db, string table, CancellationToken cancellationToken)
    {
        var count = db.Database.IsSqlite()
            ? await db.Database.SqlQuery<int>($"SELECT COUNT(*) AS \"Value\" FROM sqlite_master WHERE type = 'table' AND name = {table}").SingleAsync(cancellationToken)
            : await db.Database.SqlQuery<int>($"SELECT COUNT(*)::int AS \"Value\" FROM information_schema.tables WHERE table_schema = current_schema() AND table_name = {table}").SingleAsync(cancellationToken);
        return count > 0;
    }
}
