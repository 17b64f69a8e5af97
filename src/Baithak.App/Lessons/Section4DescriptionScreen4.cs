using Baithak.App.Navigation;

namespace Baithak.App.Lessons;

/// <summary>Section 4, page 4.</summary>
public sealed class Section4DescriptionScreen4 : DescriptionPageController
{
    protected override Screen NextScreen => Screen.Section4DescriptionScreen5;

    protected override Screen BackScreen => Screen.Section4DescriptionScreen3;
}
