namespace Baithak.Server.Storage;

/// <summary>A customer listed in a group, at a position within it.</summary>
public sealed class GroupMember
{
    public string GroupId { get; set; } = "";

    public string CustomerId { get; set; } = "";

    public int SortOrder { get; set; }

    public CustomerGroup? Group { get; set; }

    public Customer? Customer { get; set; }
}
