namespace Baithak.App.Navigation;

/// <summary>
/// One page of the lesson and where its controls lead: <see cref="Next"/> for Next (and a title page's own
/// section button), <see cref="Back"/> for the on-screen Back control. Both are forward moves; a page without
/// such a control has none.
/// </summary>
public sealed record LessonPage(Screen Page, Screen? Next, Screen? Back);
