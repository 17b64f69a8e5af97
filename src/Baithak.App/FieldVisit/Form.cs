using Baithak.App.FieldVisit.Offline;
using Baithak.App.Navigation;
using Baithak.Runtime.Controls;

namespace Baithak.App.FieldVisit;

/// <summary>The form screen: fetches the groups when it is shown without them and gates Next on a ticked customer.</summary>
public sealed class Form : ScreenController
{
    public APIManager? aPIManager;
    public Button? Next;
    public Button? NextImage;

    protected override bool HasBackHandler => false;

    protected override IEnumerable<string> ChildPaths() => [];

    protected override void BindControls()
    {
    }

    protected override void WhenShown()
    {
        FormTicks.In(Scene).ToggleNextButton += ToggleButton;
        uIManager = Node.GetComponentInParent<UIManager>() ?? uIManager;
        ToggleButton(FormTicks.In(Scene).customerCount > 0);
        if (aPIManager is null)
        {
            Log.Error($"{Node.Path} has no server client to fetch the groups with.");
            return;
        }

        // A meeting begun without network has its groups from the device; a fetch would only fail, or add to them.
        if (aPIManager.Node.GetComponent<OfflineMeeting>() is { StartedOffline: true })
        {
            return;
        }

        // The form is filled once: coming back to it keeps its rows and ticks, and a second fetch of the same
        // list would only find every group already listed.
        if (aPIManager.GroupDetails.Count > 0)
        {
            return;
        }

        aPIManager.FormLoad();
    }

    protected override void WhenHidden() => FormTicks.In(Scene).ToggleNextButton -= ToggleButton;

    public void Nextbtn() => Go(Screen.FirstScreen);

    public void ToggleButton(bool value)
    {
        if (NextImage is not null)
        {
            NextImage.Interactable = value;
        }

        if (Next is not null)
        {
            Next.Interactable = value;
        }
    }
}
