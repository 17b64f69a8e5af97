using Baithak.App.Navigation;

namespace Baithak.App.Lessons;

/// <summary>Section 3, page 1: deciding together.</summary>
public sealed class Section3DescriptionScreen : DescriptionPageController
{
    protected override Screen NextScreen => Screen.Section3DescriptionScreen2;

    protected override Screen BackScreen => Screen.Section3Screen;
}
