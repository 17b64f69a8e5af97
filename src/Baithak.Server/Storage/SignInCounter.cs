namespace Baithak.Server.Storage;

/// <summary>
/// Recent sign-in attempts under one key (a worker id, a client address, or the pair of both), shared
/// by every server instance on the database. Times are Unix milliseconds of the server clock.
/// </summary>
public sealed class SignInCounter
{
    public string Key { get; set; } = "";

    public int Count { get; set; }

    /// <summary>Start of the fixed window the count belongs to (id and address keys).</summary>
    public long WindowStart { get; set; }

    /// <summary>No attempt under this key before this time (pair keys, whose waits grow).</summary>
    public long NextAllowed { get; set; }

    public long UpdatedAt { get; set; }
}
