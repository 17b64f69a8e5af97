namespace Baithak.App.Lessons;

/// <summary>
/// Title page of section 6.
/// </summary>
public sealed class Section6Screen : SectionTitlePageController
{
    private readonly string btnSec2 = "pnUp/btnSec6";

    protected override string SectionButton => btnSec2;
}
