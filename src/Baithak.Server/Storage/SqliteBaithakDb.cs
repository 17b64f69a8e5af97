using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Storage;

/// <summary>The database on SQLite; its migrations are in Migrations/Sqlite.</summary>
public sealed class SqliteBaithakDb(DbContextOptions<SqliteBaithakDb> options) : BaithakDb(options);
