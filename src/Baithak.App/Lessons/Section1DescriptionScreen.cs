using Baithak.App.Navigation;

namespace Baithak.App.Lessons;

/// <summary>Section 1: why families plan.</summary>
public sealed class Section1DescriptionScreen : DescriptionPageController
{
    protected override Screen NextScreen => Screen.Section2Screen;

    protected override Screen BackScreen => Screen.Section1Screen;
}
