namespace Baithak.Server.Storage;

/// <summary>A person of a household; may be listed in more than one group.</summary>
public sealed class Customer
{
    public string Id { get; set; } = "";

    public string FirstName { get; set; } = "";

    public string LastName { get; set; } = "";
}
