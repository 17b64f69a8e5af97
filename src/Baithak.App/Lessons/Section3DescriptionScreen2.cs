namespace Baithak.App.Lessons;

/// <summary>Section 3, page 2: leads into the story film.</summary>
public sealed class Section3DescriptionScreen2 : DescriptionPageController
{
}
