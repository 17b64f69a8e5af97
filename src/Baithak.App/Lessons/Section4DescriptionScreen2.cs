namespace Baithak.App.Lessons;

/// <summary>Section 4, page 2: leads into the purse game.</summary>
public sealed class Section4DescriptionScreen2 : DescriptionPageController
{
}
