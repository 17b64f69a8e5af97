namespace Baithak.Server.Tests.Support;

/// <summary>
/// The storage back ends the server tests run against: SQLite, and PostgreSQL, whose cases report themselves
/// skipped where none is configured.
/// </summary>
public static class Backends
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";
    public const string PostgresVariable = "BAITHAK_TEST_POSTGRES";

    public static string? PostgresConnectionString =>
        Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } value ? value : null;

    public static TheoryData<string> All => new() { Sqlite, Postgres };

    /// <summary>Skips a PostgreSQL case, saying how to run it, where no PostgreSQL is configured.</summary>
    public static void SkipUnlessConfigured(string backend)
    {
        if (backend == Postgres)
            Needs.Met(PostgresConnectionString is not null, $"PostgreSQL is not configured: set {PostgresVariable}=\"Host=127.0.0.1;Port=...;Username=...;Password=...\" (scripts/test.sh starts a throw-away one)");
    }
}
