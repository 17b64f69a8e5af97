namespace Baithak.App.Lessons;

/// <summary>Section 3, page 4, the last of the section.</summary>
public sealed class Section3DescriptionScreen4 : DescriptionPageController
{
}
