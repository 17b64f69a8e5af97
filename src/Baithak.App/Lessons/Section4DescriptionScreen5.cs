namespace Baithak.App.Lessons;

/// <summary>Section 4, page 5, the last of the section.</summary>
public sealed class Section4DescriptionScreen5 : DescriptionPageController
{
}
