using Baithak.App.Navigation;

namespace Baithak.App.Lessons;

/// <summary>
/// The final page. Its End control closes the app at once, without a report; the report's own control
/// is bound in the UI tree.
/// </summary>
public sealed class FinalScreen : ScreenController
{
    private readonly string btnBack = "btnBack";
    private readonly string btnHome = "btnHome";
    private readonly string btnEnd = "btnEnd";

    protected override IEnumerable<string> ChildPaths() => [btnBack, btnHome, btnEnd];

    protected override void BindControls()
    {
        Bind(btnBack, OnBack);
        Bind(btnHome, OnHome);
        Bind(btnEnd, OnEnd);
    }

    /// <summary>Closes the app without waiting for or asking anything.</summary>
    public void OnEnd() => Scene.Platform.Lifetime.Close();

    private void OnBack() => Go(Screen.Section6DescriptionScreen);

    private void OnHome() => Go(Screen.SecondScreen);
}
