namespace Baithak.Bench.AppBench;

/// <summary>
/// One side of a comparison: a command line, its environment, and how its reading is taken. A reading starts
/// once <see cref="StartMarker"/> has appeared on standard output (or at launch when there is none).
/// </summary>
internal sealed record Variant(string Name, string Program, IReadOnlyList<string> Arguments)
{
    public IReadOnlyDictionary<string, string?> Environment { get; init; } = new Dictionary<string, string?>();

    public string? StartMarker { get; init; }

    /// <summary>Texts on standard error that mean the side did not do what is measured (a player with no window, say).</summary>
    public IReadOnlyList<string> VoidIf { get; init; } = [];

    /// <summary>Runs before each start (to give a run a fresh data folder, say).</summary>
    public Action? BeforeEachRun { get; init; }
}
