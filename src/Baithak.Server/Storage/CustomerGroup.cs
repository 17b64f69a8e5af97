namespace Baithak.Server.Storage;

/// <summary>A household group; it belongs to exactly one worker.</summary>
public sealed class CustomerGroup
{
    public string Id { get; set; } = "";

    public string WorkerId { get; set; } = "";

    public string Name { get; set; } = "";

    /// <summary>Position among the worker's groups; the groups are always answered in this order.</summary>
    public int SortOrder { get; set; }

    public List<GroupMember> Members { get; set; } = [];
}
