namespace Baithak.Server.Security;

/// <summary>
/// The outcome of asking to check a password: go ahead, or wait <see cref="RetryAfter"/>.
/// <see cref="FromKnownAddress"/>: the worker has signed in from this address before, so only the
/// pair's own limit applied. <see cref="FromKnownDevice"/>: the sign-in came with the key of an
/// installation the worker signed in from before, so only that device's own limit applied.
/// <see cref="AddressKey"/>: the address counter that holds a place for this attempt until it is resolved.
/// </summary>
public sealed record SignInAttempt(TimeSpan? RetryAfter, bool FromKnownAddress)
{
    public bool Allowed => RetryAfter is null;

    public bool FromKnownDevice { get; init; }

    /// <summary>SHA-256 (hex) of the device key the sign-in came with, known or not; null without one.</summary>
    public string? DeviceKeyHash { get; init; }

    public string? AddressKey { get; init; }

    /// <summary>The address's limit is full of attempts still being checked: ask again when one is resolved.</summary>
    internal bool Busy { get; init; }
}
