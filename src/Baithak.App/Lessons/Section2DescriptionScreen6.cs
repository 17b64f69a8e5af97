namespace Baithak.App.Lessons;

/// <summary>Section 2, page 6.</summary>
public sealed class Section2DescriptionScreen6 : DescriptionPageController
{
}
