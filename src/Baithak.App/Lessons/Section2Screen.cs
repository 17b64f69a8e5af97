namespace Baithak.App.Lessons;

/// <summary>
/// Title page of section 2.
/// </summary>
public sealed class Section2Screen : SectionTitlePageController
{
    private readonly string btnSec2 = "pnUp/btnSec2";

    protected override string SectionButton => btnSec2;
}
