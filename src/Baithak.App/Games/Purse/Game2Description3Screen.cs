namespace Baithak.App.Games.Purse;

/// <summary>The description screen of purse 3.</summary>
public sealed class Game2Description3Screen : PurseDescriptionScreen
{
    protected override bool BindsPurse => false;
}
