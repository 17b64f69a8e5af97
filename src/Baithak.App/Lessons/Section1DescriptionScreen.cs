namespace Baithak.App.Lessons;

/// <summary>Section 1: why families plan.</summary>
public sealed class Section1DescriptionScreen : DescriptionPageController
{
}
