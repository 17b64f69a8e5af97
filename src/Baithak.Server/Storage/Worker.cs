namespace Baithak.Server.Storage;

/// <summary>A field worker who signs in with a mobile number, a user name and a password.</summary>
public sealed class Worker
{
    /// <summary>The mobile number the worker signs in with.</summary>
    public string Id { get; set; } = "";

    public string UserName { get; set; } = "";

    public string PasswordHash { get; set; } = "";

    public DateTimeOffset CreatedAt { get; set; }

    /// <summary>The block the worker belongs to; null until the organisation names one.</summary>
    public string? BlockId { get; set; }

    /// <summary>Changes with every new password; tokens carry it, so a reset ends the tokens issued before.</summary>
    public string SecurityStamp { get; set; } = "";
}
