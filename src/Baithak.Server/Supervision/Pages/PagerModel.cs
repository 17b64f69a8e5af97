namespace Baithak.Server.Supervision.Pages;

/// <summary>What the pager under a list needs.</summary>
public sealed record PagerModel(string Path, IReadOnlyDictionary<string, string?> Parameters, int Page, int Pages, int Total);
