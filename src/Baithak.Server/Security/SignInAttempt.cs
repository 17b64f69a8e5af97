namespace Baithak.Server.Security;

/// <summary>
/// The outcome of asking to check a password: go ahead, or wait <see cref="RetryAfter"/>.
/// <see cref="FromKnownAddress"/>: the worker has signed in from this address before, so only the
/// pair's own limit applied.
/// </summary>
public sealed record SignInAttempt(TimeSpan? RetryAfter, bool FromKnownAddress)
{
    public bool Allowed => RetryAfter is null;
}
