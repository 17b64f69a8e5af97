namespace Baithak.App.Lessons;

/// <summary>
/// Title page of section 5.
/// </summary>
public sealed class Section5Screen : SectionTitlePageController
{
    private readonly string btnSec2 = "pnUp/btnSec5";

    protected override string SectionButton => btnSec2;
}
