namespace Baithak.App.Lessons;

/// <summary>
/// Title page of section 3.
/// The Back control skips the seventh page of section 2 and opens its sixth.
/// </summary>
public sealed class Section3Screen : SectionTitlePageController
{
    private readonly string btnSec2 = "pnUp/btnSec3";

    protected override string SectionButton => btnSec2;
}
