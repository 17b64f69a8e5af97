namespace Baithak.App.Lessons;

/// <summary>
/// Title page of section 1.
/// </summary>
public sealed class Section1Screen : SectionTitlePageController
{
    private readonly string btnSec1 = "pnUp/btnSec1";

    protected override string SectionButton => btnSec1;
}
