namespace Baithak.App.Lessons;

/// <summary>Section 4, page 4.</summary>
public sealed class Section4DescriptionScreen4 : DescriptionPageController
{
}
