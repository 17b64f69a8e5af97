namespace Baithak.App.Lessons;

/// <summary>Section 3, page 1: deciding together.</summary>
public sealed class Section3DescriptionScreen : DescriptionPageController
{
}
