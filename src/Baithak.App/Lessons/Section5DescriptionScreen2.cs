namespace Baithak.App.Lessons;

/// <summary>Section 5, page 2, the last of the section.</summary>
public sealed class Section5DescriptionScreen2 : DescriptionPageController
{
}
