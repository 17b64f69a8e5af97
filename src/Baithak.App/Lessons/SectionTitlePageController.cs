using Baithak.App.Navigation;

namespace Baithak.App.Lessons;

/// <summary>
/// The title page of a lesson section: the large button of its own section and Next both open the
/// section's first page; Back and Home are forward moves to fixed pages.
/// </summary>
public abstract class SectionTitlePageController : ScreenController
{
    private readonly string btnBack = "btnBack";
    private readonly string btnHome = "btnHome";
    private readonly string btnNext = "btnNext";

    /// <summary>Child path of the section's own button in the upper panel.</summary>
    protected abstract string SectionButton { get; }

    protected abstract Screen NextScreen { get; }

    protected abstract Screen BackScreen { get; }

    protected override IEnumerable<string> ChildPaths() => [SectionButton, btnBack, btnHome, btnNext];

    protected override void BindControls()
    {
        Bind(SectionButton, OnNext);
        Bind(btnBack, OnBack);
        Bind(btnHome, OnHome);
        Bind(btnNext, OnNext);
    }

    private void OnNext() => Go(NextScreen);

    private void OnBack() => Go(BackScreen);

    private void OnHome() => Go(Screen.SecondScreen);
}
