using Baithak.Runtime.Scenes;

namespace Baithak.App.Games.Purse;

/// <summary>
/// Which purse the purse choice opens next, shared by the purse game's screens of one scene: set means "open the
/// purse after the one opened last", clear means "open purse 1".
/// </summary>
public sealed class PurseTurn
{
    public bool modifyPurse = true;

    /// <summary>The scene's purse turn.</summary>
    public static PurseTurn In(Scene scene) => scene.Shared<PurseTurn>();
}
