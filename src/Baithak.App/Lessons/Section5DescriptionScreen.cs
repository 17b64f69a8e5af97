namespace Baithak.App.Lessons;

/// <summary>Section 5, page 1: myths and facts.</summary>
public sealed class Section5DescriptionScreen : DescriptionPageController
{
}
