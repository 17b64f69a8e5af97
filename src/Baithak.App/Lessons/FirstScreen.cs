using Baithak.App.Navigation;

namespace Baithak.App.Lessons;

/// <summary>The welcome page: its one control opens the section hub.</summary>
public sealed class FirstScreen : ScreenController
{
    private readonly string btnTap = "pnUp/btnTap";

    protected override IEnumerable<string> ChildPaths() => [btnTap];

    protected override void BindControls() => Bind(btnTap, OnNext);

    private void OnNext() => Go(LessonOrder.NextOf(Page));
}
