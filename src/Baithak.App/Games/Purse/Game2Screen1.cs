using Baithak.App.Navigation;

namespace Baithak.App.Games.Purse;

/// <summary>The purse game's entry page: the tap area and Next both lead to the product page.</summary>
public sealed class Game2Screen1 : ScreenController
{
    private readonly string btnBack = "btnBack";
    private readonly string btnHome = "btnHome";
    private readonly string btnNext = "btnNext";
    private readonly string btnTap = "pnUp/btnTap";

    protected override IEnumerable<string> ChildPaths() => [btnBack, btnHome, btnNext, btnTap];

    protected override void BindControls()
    {
        Bind(btnBack, OnBack);
        Bind(btnHome, OnHome);
        Bind(btnNext, OnNext);
        Bind(btnTap, OnNext);
    }

    private void OnNext() => Go(Screen.Game2Screen2);

    private void OnBack() => Go(Screen.Section4DescriptionScreen2);

    private void OnHome() => Go(Screen.SecondScreen);
}
