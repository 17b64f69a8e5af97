using Baithak.App.Navigation;

namespace Baithak.App.Lessons;

/// <summary>Section 2, page 1: talking together as a couple.</summary>
public sealed class Section2DescriptionScreen : DescriptionPageController
{
    protected override Screen NextScreen => Screen.Section2DescriptionScreen2;

    protected override Screen BackScreen => Screen.Section2Screen;
}
