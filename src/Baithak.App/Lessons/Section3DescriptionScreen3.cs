namespace Baithak.App.Lessons;

/// <summary>Section 3, page 3: after the story film; Back returns to the film.</summary>
public sealed class Section3DescriptionScreen3 : DescriptionPageController
{
}
