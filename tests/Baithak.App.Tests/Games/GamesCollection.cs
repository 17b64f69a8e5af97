namespace Baithak.App.Tests.Games;

/// <summary>The games share class-wide state (the purse flag, the wallet items' events): their tests run one at a time.</summary>
[CollectionDefinition("games", DisableParallelization = true)]
public sealed class GamesRunOneAtATime
{
}
