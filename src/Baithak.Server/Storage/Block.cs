namespace Baithak.Server.Storage;

/// <summary>
/// A block of the district (a taluka's share of workers, about twenty), the unit a block supervisor
/// looks after and the organisation's figures roll up by. Its id is the name the import file gives.
/// </summary>
public sealed class Block
{
    public string Id { get; set; } = "";

    public DateTimeOffset CreatedAt { get; set; }
}
