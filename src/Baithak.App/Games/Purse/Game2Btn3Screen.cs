using Baithak.App.Navigation;

namespace Baithak.App.Games.Purse;

/// <summary>The sorting stage of purse 3: items 2 and 6 are right; Next goes on in the lesson.</summary>
public sealed class Game2Btn3Screen : SortingStage
{
    protected override IReadOnlyList<int> RightItems { get; } = [2, 6];

    public override void OnNext() => Go(Screen.Section4DescriptionScreen3);
}
