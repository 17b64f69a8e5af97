using Baithak.App.Navigation;

namespace Baithak.App.Lessons;

/// <summary>Section 5, page 1: myths and facts.</summary>
public sealed class Section5DescriptionScreen : DescriptionPageController
{
    protected override Screen NextScreen => Screen.Section5DescriptionScreen2;

    protected override Screen BackScreen => Screen.Section5Screen;
}
