namespace Baithak.App.Lessons;

/// <summary>
/// The title page of a lesson section: a description page whose large button of its own section opens the
/// section's first page, as Next does.
/// </summary>
public abstract class SectionTitlePageController : DescriptionPageController
{
    /// <summary>Child path of the section's own button in the upper panel.</summary>
    protected abstract string SectionButton { get; }

    protected override IEnumerable<string> ChildPaths() => [SectionButton, .. base.ChildPaths()];

    protected override void BindControls()
    {
        Bind(SectionButton, OnNext);
        base.BindControls();
    }
}
