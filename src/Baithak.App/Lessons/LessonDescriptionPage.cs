namespace Baithak.App.Lessons;

/// <summary>
/// A description page the kit adds to the lesson order by name: Back, Home and Next as on every description
/// page, their targets from the order's row of the page's screen object.
/// </summary>
public sealed class LessonDescriptionPage : DescriptionPageController
{
}
