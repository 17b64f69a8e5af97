namespace Baithak.App.Lessons;

/// <summary>Section 4, page 3: after the games; Back opens the start of the purse game, not the page it was entered from.</summary>
public sealed class Section4DescriptionScreen3 : DescriptionPageController
{
}
