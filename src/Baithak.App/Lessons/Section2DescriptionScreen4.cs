namespace Baithak.App.Lessons;

/// <summary>Section 2, page 4: leads into the story film.</summary>
public sealed class Section2DescriptionScreen4 : DescriptionPageController
{
}
