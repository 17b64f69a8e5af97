namespace Baithak.App.Lessons;

/// <summary>Section 2, page 7, the last of the section.</summary>
public sealed class Section2DescriptionScreen7 : DescriptionPageController
{
}
