namespace Baithak.Server.Supervision.Storage;

/// <summary>Office staff who read the pages: a block supervisor sees the workers assigned to them; an organisation-wide one sees all.</summary>
public sealed class Supervisor
{
    /// <summary>The name the supervisor signs in with.</summary>
    public string Id { get; set; } = "";

    public string DisplayName { get; set; } = "";

    public string PasswordHash { get; set; } = "";

    public bool OrganisationWide { get; set; }

    /// <summary>Changes with the password: sessions signed in before the change end.</summary>
    public string SecurityStamp { get; set; } = "";

    public DateTimeOffset CreatedAt { get; set; }
}
