using Baithak.App.Navigation;

namespace Baithak.App.Games.Purse;

/// <summary>The sorting stage of purse 1: items 1 and 5 are right; Next hands back to the purse choice with the next purse.</summary>
public sealed class Game2Btn1Screen : SortingStage
{
    protected override IReadOnlyList<int> RightItems { get; } = [1, 5];

    protected override bool HasDescriptionPicture => true;

    protected override bool LogsToggle => true;

    public override void OnNext()
    {
        PurseTurn.In(Scene).modifyPurse = true;
        Go(Screen.Game2Screen3);
    }
}
