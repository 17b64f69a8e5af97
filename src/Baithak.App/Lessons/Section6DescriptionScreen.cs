namespace Baithak.App.Lessons;

/// <summary>Section 6: where to get services, and the next step.</summary>
public sealed class Section6DescriptionScreen : DescriptionPageController
{
}
