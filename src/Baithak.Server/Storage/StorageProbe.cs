namespace Baithak.Server.Storage;

/// <summary>The row readiness writes to learn whether the database still takes writes.</summary>
public sealed class StorageProbe
{
    public int Id { get; set; }

    /// <summary>Unix milliseconds of the last probe.</summary>
    public long WrittenAt { get; set; }
}
