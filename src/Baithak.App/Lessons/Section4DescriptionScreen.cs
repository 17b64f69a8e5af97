using Baithak.App.Navigation;

namespace Baithak.App.Lessons;

/// <summary>Section 4, page 1: the methods.</summary>
public sealed class Section4DescriptionScreen : DescriptionPageController
{
    protected override Screen NextScreen => Screen.Section4DescriptionScreen2;

    protected override Screen BackScreen => Screen.Section4Screen;
}
