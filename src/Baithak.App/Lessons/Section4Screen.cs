namespace Baithak.App.Lessons;

/// <summary>
/// Title page of section 4.
/// </summary>
public sealed class Section4Screen : SectionTitlePageController
{
    private readonly string btnSec2 = "pnUp/btnSec4";

    protected override string SectionButton => btnSec2;
}
