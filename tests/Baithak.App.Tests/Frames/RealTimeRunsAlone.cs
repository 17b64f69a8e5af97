namespace Baithak.App.Tests.Frames;

/// <summary>
/// Tests that count what happens in real time beside a real film decoder: they run alone, after the others, so
/// a machine busy with the rest of the suite does not starve the decoder they measure.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealTimeRunsAlone
{
    public const string Name = "real time";
}
