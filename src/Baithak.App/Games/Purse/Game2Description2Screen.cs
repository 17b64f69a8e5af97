namespace Baithak.App.Games.Purse;

/// <summary>The description screen of purse 2.</summary>
public sealed class Game2Description2Screen : PurseDescriptionScreen
{
    protected override bool BindsPurse => false;
}
