/*
 * Binds four controls by child path and sends each press to a page taken from LessonOrder, so a
 * changed lesson order needs no edit here.
 */
using Baithak.App.Lessons;
using Baithak.App.Navigation;

namespace Baithak.App.Games.Purse;

/// <summary>The purse game's entry page: the tap area and Next both lead to the product page.</summary>
public sealed class Game2Screen1 : ScreenController
{
    private readonly string btnBack = "btnBack";
    private readonly string btnHome = "btnHome";
    private readonly string btnNext = "btnNext";
    private readonly string btnTap = "pnUp/btnTap";

    /// <summary>
    /// Names the same four path fields that BindControls binds, so a renamed node is changed in its
    /// field alone.
    /// </summary>
    protected override IEnumerable<string> ChildPaths() => [btnBack, btnHome, btnNext, btnTap];

    protected override void BindControls()
    {
        Bind(btnBack, OnBack);
        Bind(btnHome, OnHome);
        Bind(btnNext, OnNext);
        Bind(btnTap, OnNext);
    }

    private void OnNext() => Go(LessonOrder.NextOf(Page));

    private void OnBack() => Go(LessonOrder.BackOf(Page));

    private void OnHome() => Go(LessonOrder.Home);
}
