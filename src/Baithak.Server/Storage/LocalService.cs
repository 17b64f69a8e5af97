namespace Baithak.Server.Storage;

/// <summary>
/// A place of a block where women get family-planning services: who or what it is (its kind), where, on which
/// days and hours, and a phone number. The organisation enters them; the app shows a worker her block's list.
/// </summary>
public sealed class LocalService
{
    public long Id { get; set; }

    public string BlockId { get; set; } = "";

    /// <summary>One of <see cref="LocalServiceKinds.All"/>.</summary>
    public string Kind { get; set; } = "";

    public string Name { get; set; } = "";

    public string Place { get; set; } = "";

    public string Days { get; set; } = "";

    public string Hours { get; set; } = "";

    public string Phone { get; set; } = "";

    /// <summary>The order the app shows the block's services in.</summary>
    public int SortOrder { get; set; }
}
