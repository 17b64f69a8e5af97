using Baithak.App.Navigation;

namespace Baithak.App.Games.Purse;

/// <summary>
/// A screen inside one purse (its description or its sorting stage). Back and Home leave the purse game
/// without a purse to move on from, so the purse choice opens afresh next time.
/// </summary>
public abstract class PurseInnerScreen : ScreenController
{
    public void OnBack()
    {
        PurseTurn.In(Scene).modifyPurse = false;
        Go(Screen.Game2Screen1);
    }

    public void OnHome()
    {
        PurseTurn.In(Scene).modifyPurse = false;
        Go(Screen.SecondScreen);
    }
}
