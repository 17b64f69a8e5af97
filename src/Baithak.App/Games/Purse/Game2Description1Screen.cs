namespace Baithak.App.Games.Purse;

/// <summary>The description screen of purse 1.</summary>
public sealed class Game2Description1Screen : PurseDescriptionScreen
{
    protected override bool BindsPurse => true;
}
