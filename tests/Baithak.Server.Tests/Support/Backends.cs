namespace Baithak.Server.Tests.Support;

/// <summary>The storage back ends the server tests run against: SQLite always, PostgreSQL when configured.</summary>
public static class Backends
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";
    public const string PostgresVariable = "BAITHAK_TEST_POSTGRES";

    public static string? PostgresConnectionString =>
        Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } value ? value : null;

    public static TheoryData<string> All
    {
        get
        {
            var data = new TheoryData<string> { Sqlite };
            if (PostgresConnectionString is not null)
                data.Add(Postgres);
            return data;
        }
    }
}
