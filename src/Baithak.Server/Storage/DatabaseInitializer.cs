using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Storage;

/// <summary>Creates the schema on start when it is missing and tunes SQLite for concurrent writers.</summary>
public sealed class DatabaseInitializer(IServiceScopeFactory scopes, ILogger<DatabaseInitializer> log)
{
    public async Task InitializeAsync(CancellationToken cancellationToken)
    {
        await using var scope = scopes.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
        if (db.Database.IsSqlite())
        {
            // Write-ahead logging lets readers go on while a report is written.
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
        var created = await db.Database.EnsureCreatedAsync(cancellationToken);
        log.LogInformation(created ? "Database schema created" : "Database schema present");
    }
}
