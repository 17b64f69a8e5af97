namespace Baithak.App.Lessons;

/// <summary>Section 2, page 3: after the topic board; Back returns to the board.</summary>
public sealed class Section2DescriptionScreen3 : DescriptionPageController
{
}
