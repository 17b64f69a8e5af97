namespace Baithak.App.Lessons;

/// <summary>Section 2, page 5: after the story film; Back returns to the film.</summary>
public sealed class Section2DescriptionScreen5 : DescriptionPageController
{
}
