using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Scenes;

namespace Baithak.App.Navigation;

/// <summary>
/// The pattern every screen controller follows: find the screen manager above it, bind its controls by child
/// path at set-up, join the back request while shown, and move only through <see cref="UIManager.ChangeScreen"/>.
/// </summary>
public abstract class ScreenController : Component, IRequiresChildPaths
{
    protected UIManager uIManager = null!;

    private Screen? page;

    /// <summary>Whether the screen answers back requests; sign-in, form and wallets do not.</summary>
    protected virtual bool HasBackHandler => true;

    public IEnumerable<string> RequiredChildPaths => ChildPaths();

    /// <summary>The child paths the controller looks up, for the kit loader to check.</summary>
    protected abstract IEnumerable<string> ChildPaths();

    protected override void Awake() => LoadReferences();

    protected override void OnEnable()
    {
        if (HasBackHandler)
        {
            uIManager.onBackKey += OnBackKey;
        }

        WhenShown();
    }

    protected override void OnDisable()
    {
        if (HasBackHandler)
        {
            uIManager.onBackKey -= OnBackKey;
        }

        WhenHidden();
    }

    /// <summary>The set-up: finds the screen manager, then binds the screen's controls.</summary>
    protected void LoadReferences()
    {
        uIManager = Node.GetComponentInParent<UIManager>()
            ?? throw new InvalidOperationException($"{Node.Path} has no screen manager above it.");
        BindControls();
    }

    protected abstract void BindControls();

    protected virtual void WhenShown()
    {
    }

    protected virtual void WhenHidden()
    {
    }

    /// <summary>A back request: a back move to the shown screen's back target.</summary>
    protected void OnBackKey() => uIManager.ChangeScreen(uIManager.backScreen[uIManager.currentScreen], true);

    /// <summary>Finds the node at a child path below this screen.</summary>
    protected Node Child(string childPath) =>
        Node.Find(childPath) ?? throw new InvalidOperationException($"{Node.Path} has no node at {childPath}.");

    /// <summary>Adds a handler to the click callbacks of the button at a child path, after those the tree carries.</summary>
    protected Button Bind(string childPath, Action handler)
    {
        var button = Child(childPath).GetComponent<Button>()
            ?? throw new InvalidOperationException($"{Node.Path}/{childPath} has no button.");
        button.OnClick.AddListener(handler);
        return button;
    }

    protected void Go(Screen screen) => uIManager.ChangeScreen(screen, false);

    /// <summary>The lesson order of the scene's screen manager, where the lesson's controls take their targets.</summary>
    protected LessonOrder LessonOrder => uIManager.Lesson;

    /// <summary>
    /// The screen this controller serves: a controller class carries the name of its screen value; a page the kit
    /// adds to the lesson order is known by its screen object's name.
    /// </summary>
    protected Screen Page => page ??= Enum.TryParse<Screen>(GetType().Name, out var value) && Enum.IsDefined(value)
        ? value
        : uIManager.Lesson.Named(Node.Name)
            ?? throw new InvalidOperationException($"{GetType().Name} on {Node.Path} serves no screen: neither the class nor the node is named after a page.");
}
