namespace Baithak.App.Lessons;

/// <summary>Section 2, page 1: talking together as a couple.</summary>
public sealed class Section2DescriptionScreen : DescriptionPageController
{
}
