namespace Baithak.App.Games.Purse;

/// <summary>The purse choice. Placeholder until the purse game lands; only its shared flag exists yet.</summary>
public sealed class Game2Screen3 : Baithak.Runtime.Nodes.Component
{
    public static bool modifyPurse;
}
