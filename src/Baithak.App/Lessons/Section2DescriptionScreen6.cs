using Baithak.App.Navigation;

namespace Baithak.App.Lessons;

/// <summary>Section 2, page 6.</summary>
public sealed class Section2DescriptionScreen6 : DescriptionPageController
{
    protected override Screen NextScreen => Screen.Section2DescriptionScreen7;

    protected override Screen BackScreen => Screen.Section2DescriptionScreen5;
}
