namespace Baithak.App.Lessons;

/// <summary>Section 2, page 2: leads into the topic board.</summary>
public sealed class Section2DescriptionScreen2 : DescriptionPageController
{
}
