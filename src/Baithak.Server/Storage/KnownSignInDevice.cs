namespace Baithak.Server.Storage;

/// <summary>
/// An installation of the app a worker has signed in from with the right password, known by the hash of
/// the random key it sends (the key itself is never stored).
/// </summary>
public sealed class KnownSignInDevice
{
    public string WorkerId { get; set; } = "";

    /// <summary>SHA-256 of the device key, in hex.</summary>
    public string KeyHash { get; set; } = "";

    /// <summary>Unix milliseconds of the last correct sign-in from it.</summary>
    public long LastSignIn { get; set; }
}
