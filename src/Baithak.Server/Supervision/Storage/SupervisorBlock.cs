namespace Baithak.Server.Supervision.Storage;

/// <summary>A block assigned to a supervisor: she sees every worker of it, those who join later too.</summary>
public sealed class SupervisorBlock
{
    public string SupervisorId { get; set; } = "";

    public string BlockId { get; set; } = "";
}
