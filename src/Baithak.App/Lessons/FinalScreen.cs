using Baithak.App.Navigation;
using Baithak.Runtime.Nodes;

namespace Baithak.App.Lessons;

/// <summary>
/// The final page. Its End control closes the app without a report, but asks once first, because one tap would
/// throw the meeting away; the report's own control is bound in the UI tree.
/// </summary>
public sealed class FinalScreen : ScreenController
{
    private readonly string btnBack = "btnBack";
    private readonly string btnHome = "btnHome";
    private readonly string btnEnd = "btnEnd";
    private readonly string pnConfirmClose = "pnConfirmClose";
    private readonly string btnYes = "pnConfirmClose/btnYes";
    private readonly string btnNo = "pnConfirmClose/btnNo";

    private Node? confirmation;

    protected override IEnumerable<string> ChildPaths() => [btnBack, btnHome, btnEnd, pnConfirmClose, btnYes, btnNo];

    protected override void BindControls()
    {
        Bind(btnBack, OnBack);
        Bind(btnHome, OnHome);
        Bind(btnEnd, OnEnd);
        Bind(btnYes, OnConfirmEnd);
        Bind(btnNo, OnKeepOpen);
        confirmation = Child(pnConfirmClose);
    }

    protected override void WhenShown() => confirmation?.SetActive(false);

    protected override void WhenHidden() => confirmation?.SetActive(false);

    /// <summary>Asks whether to close without a report; the answer "yes" closes the app.</summary>
    public void OnEnd() => confirmation?.SetActive(true);

    /// <summary>Closes the app without waiting for anything.</summary>
    public void OnConfirmEnd() => Scene.Platform.Lifetime.Close();

    public void OnKeepOpen() => confirmation?.SetActive(false);

    private void OnBack() => Go(LessonOrder.BackOf(Page));

    private void OnHome() => Go(LessonOrder.Home);
}
