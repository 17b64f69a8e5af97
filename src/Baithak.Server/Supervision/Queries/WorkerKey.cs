namespace Baithak.Server.Supervision.Queries;

/// <summary>A worker in scope and the key her figures add up under (her block, or herself).</summary>
public sealed class WorkerKey
{
    public string WorkerId { get; init; } = "";

    public string? Key { get; init; }
}
