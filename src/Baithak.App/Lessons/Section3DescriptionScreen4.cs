using Baithak.App.Navigation;

namespace Baithak.App.Lessons;

/// <summary>Section 3, page 4, the last of the section.</summary>
public sealed class Section3DescriptionScreen4 : DescriptionPageController
{
    protected override Screen NextScreen => Screen.Section4Screen;

    protected override Screen BackScreen => Screen.Section3DescriptionScreen3;
}
