using Baithak.App.Navigation;

namespace Baithak.App.Lessons;

/// <summary>
/// A description page of the lesson: Back, Home and Next, each a forward move to a fixed page, the page's
/// targets in the lesson order.
/// </summary>
public abstract class DescriptionPageController : ScreenController
{
    private readonly string btnBack = "btnBack";
    private readonly string btnHome = "btnHome";
    private readonly string btnNext = "btnNext";

    protected override IEnumerable<string> ChildPaths() => [btnBack, btnHome, btnNext];

    protected override void BindControls()
    {
        Bind(btnBack, OnBack);
        Bind(btnHome, OnHome);
        Bind(btnNext, OnNext);
    }

    protected void OnNext() => Go(LessonOrder.NextOf(Page));

    private void OnBack() => Go(LessonOrder.BackOf(Page));

    private void OnHome() => Go(LessonOrder.Home);
}
