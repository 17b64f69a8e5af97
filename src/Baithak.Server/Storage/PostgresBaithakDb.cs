using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Storage;

/// <summary>The database on PostgreSQL; its migrations are in Migrations/Postgres.</summary>
public sealed class PostgresBaithakDb(DbContextOptions<PostgresBaithakDb> options) : BaithakDb(options);
