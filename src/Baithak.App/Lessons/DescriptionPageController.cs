using Baithak.App.Navigation;

namespace Baithak.App.Lessons;

/// <summary>
/// A description page of the lesson: Back, Home and Next, each a forward move to a fixed page.
/// Each page names its own next and previous page.
/// </summary>
public abstract class DescriptionPageController : ScreenController
{
    private readonly string btnBack = "btnBack";
    private readonly string btnHome = "btnHome";
    private readonly string btnNext = "btnNext";

    /// <summary>Where the Next control leads.</summary>
    protected abstract Screen NextScreen { get; }

    /// <summary>Where the on-screen Back control leads; a forward move, not the back target.</summary>
    protected abstract Screen BackScreen { get; }

    protected override IEnumerable<string> ChildPaths() => [btnBack, btnHome, btnNext];

    protected override void BindControls()
    {
        Bind(btnBack, OnBack);
        Bind(btnHome, OnHome);
        Bind(btnNext, OnNext);
    }

    protected void OnNext() => Go(NextScreen);

    private void OnBack() => Go(BackScreen);

    private void OnHome() => Go(Screen.SecondScreen);
}
