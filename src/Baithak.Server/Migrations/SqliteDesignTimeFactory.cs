using Baithak.Server.Storage;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Design;

namespace Baithak.Server.Migrations;

/// <summary>
/// Lets the EF Core tools build the SQLite context without starting the server:
/// dotnet ef migrations add NAME --context SqliteBaithakDb --output-dir Migrations/Sqlite --namespace Baithak.Server.Migrations.Sqlite
/// </summary>
public sealed class SqliteDesignTimeFactory : IDesignTimeDbContextFactory<SqliteBaithakDb>
{
    public SqliteBaithakDb CreateDbContext(string[] args) =>
        new(new DbContextOptionsBuilder<SqliteBaithakDb>().UseSqlite("Data Source=design-time.db").Options);
}
