namespace Baithak.Server.Supervision.Storage;

/// <summary>A worker assigned to a supervisor.</summary>
public sealed class SupervisorWorker
{
    public string SupervisorId { get; set; } = "";

    public string WorkerId { get; set; } = "";
}
