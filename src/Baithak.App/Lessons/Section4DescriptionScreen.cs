namespace Baithak.App.Lessons;

/// <summary>Section 4, page 1: the methods.</summary>
public sealed class Section4DescriptionScreen : DescriptionPageController
{
}
