namespace Baithak.Server.Tests.Support;

/// <summary>A test that needs PostgreSQL; skipped, saying how to enable it, when none is configured.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (Backends.PostgresConnectionString is null)
            Skip = $"PostgreSQL not configured: set {Backends.PostgresVariable}=\"Host=127.0.0.1;Username=...;Password=...\" to run the server tests against it too.";
    }
}
