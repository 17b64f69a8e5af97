using Baithak.App.Navigation;

namespace Baithak.App.Lessons;

/// <summary>
/// Title page of section 5.
/// </summary>
public sealed class Section5Screen : SectionTitlePageController
{
    private readonly string btnSec2 = "pnUp/btnSec5";

    protected override string SectionButton => btnSec2;

    protected override Screen NextScreen => Screen.Section5DescriptionScreen;

    protected override Screen BackScreen => Screen.Section4DescriptionScreen5;
}
