using Baithak.App.Navigation;

namespace Baithak.App.Games.Purse;

/// <summary>The sorting stage of purse 2: items 3 and 4 are right; Next hands back to the purse choice with the next purse.</summary>
public sealed class Game2Btn2Screen : SortingStage
{
    protected override IReadOnlyList<int> RightItems { get; } = [3, 4];

    public override void OnNext()
    {
        PurseTurn.In(Scene).modifyPurse = true;
        Go(Screen.Game2Screen3);
    }
}
