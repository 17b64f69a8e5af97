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

    /// <summary>
    /// Attempts counted in <see cref="Count"/> whose password is still being checked (address keys): they
    /// hold a place in the limit until they turn out wrong, or give it back when right.
    /// </summary>
    public int Pending { get; set; }

    /// <summary>Pending attempts older than this are taken for lost (their instance stopped) and no longer hold places.</summary>
    public long PendingUntil { get; set; }
}
