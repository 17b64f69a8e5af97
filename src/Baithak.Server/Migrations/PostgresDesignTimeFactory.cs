using Baithak.Server.Storage;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Design;

namespace Baithak.Server.Migrations;

/// <summary>
/// Lets the EF Core tools build the PostgreSQL context without a database (adding a migration never connects):
/// dotnet ef migrations add NAME --context PostgresBaithakDb --output-dir Migrations/Postgres --namespace Baithak.Server.Migrations.Postgres
/// </summary>
public sealed class PostgresDesignTimeFactory : IDesignTimeDbContextFactory<PostgresBaithakDb>
{
    public PostgresBaithakDb CreateDbContext(string[] args) =>
        new(new DbContextOptionsBuilder<PostgresBaithakDb>().UseNpgsql("Host=localhost;Database=baithak").Options);
}
