using Baithak.App.Navigation;

namespace Baithak.App.Lessons;

/// <summary>Section 2, page 7, the last of the section.</summary>
public sealed class Section2DescriptionScreen7 : DescriptionPageController
{
    protected override Screen NextScreen => Screen.Section3Screen;

    protected override Screen BackScreen => Screen.Section2DescriptionScreen6;
}
