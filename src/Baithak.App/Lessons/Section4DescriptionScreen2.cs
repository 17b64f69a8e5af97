using Baithak.App.Navigation;

namespace Baithak.App.Lessons;

/// <summary>Section 4, page 2: leads into the purse game.</summary>
public sealed class Section4DescriptionScreen2 : DescriptionPageController
{
    protected override Screen NextScreen => Screen.Game2Screen1;

    protected override Screen BackScreen => Screen.Section4DescriptionScreen;
}
