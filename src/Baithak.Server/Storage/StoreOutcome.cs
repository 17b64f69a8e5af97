namespace Baithak.Server.Storage;

public enum StoreOutcome
{
    /// <summary>A new report was stored.</summary>
    Stored,

    /// <summary>The same meeting with the same body was already stored; nothing new was written.</summary>
    Repeated,

    /// <summary>A changed body of an already stored meeting replaced its records.</summary>
    Replaced,
}
