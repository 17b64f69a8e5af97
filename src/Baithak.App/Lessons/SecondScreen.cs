/*
 * Ties each hub button to a page move whose target comes from LessonOrder, so the section order is
 * kept there and not here. ChildPaths names the same controls that BindControls binds, and a new
 * button needs an entry in both.
 */
using Baithak.App.Navigation;

namespace Baithak.App.Lessons;

/// <summary>The section hub: one button per section opens its title page; Next opens section 1.</summary>
public sealed class SecondScreen : ScreenController
{
    private readonly string btnSec1 = "pnUp/btnSec1";
    private readonly string btnSec2 = "pnUp/btnSec2";
    private readonly string btnSec3 = "pnUp/btnSec3";
    private readonly string btnSec4 = "pnUp/btnSec4";
    private readonly string btnSec5 = "pnUp/btnSec5";
    private readonly string btnSec6 = "pnUp/btnSec6";
    private readonly string btnNext = "btnNext";

    protected override IEnumerable<string> ChildPaths() => [btnSec1, btnSec2, btnSec3, btnSec4, btnSec5, btnSec6, btnNext];

    protected override void BindControls()
    {
        Bind(btnSec1, OnNext1);
        Bind(btnSec2, OnNext2);
        Bind(btnSec3, OnNext3);
        Bind(btnSec4, OnNext4);
        Bind(btnSec5, OnNext5);
        Bind(btnSec6, OnNext6);
        Bind(btnNext, OnNext);
    }

    private void OnNext() => Go(LessonOrder.NextOf(Page));

    /// <summary>
    /// Section numbers start at 1 but SectionTitles at 0, so button 1 reads entry 0 and button 6
    /// entry 5; the list must hold at least six titles.
    /// </summary>
    private void OnNext1() => Go(LessonOrder.SectionTitles[0]);

    private void OnNext2() => Go(LessonOrder.SectionTitles[1]);

    private void OnNext3() => Go(LessonOrder.SectionTitles[2]);

    private void OnNext4() => Go(LessonOrder.SectionTitles[3]);

    private void OnNext5() => Go(LessonOrder.SectionTitles[4]);

    private void OnNext6() => Go(LessonOrder.SectionTitles[5]);
}
