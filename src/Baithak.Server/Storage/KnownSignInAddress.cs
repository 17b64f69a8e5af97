namespace Baithak.Server.Storage;

/// <summary>A client address a worker has signed in from with the right password.</summary>
public sealed class KnownSignInAddress
{
    public string WorkerId { get; set; } = "";

    public string Address { get; set; } = "";

    /// <summary>Unix milliseconds of the last correct sign-in from there.</summary>
    public long LastSignIn { get; set; }
}
