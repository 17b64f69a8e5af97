/*
 * Builds the node tree in its constructor, loads it into a headless host and lets a test drive it
 * frame by frame. The platform and host come first, then the screens and the service components,
 * and the three Build methods then wire controls and services to each other. A test acts through
 * SignIn, Tick or the exposed buttons and then steps frames with StepUntil or Settle, because
 * answers arrive from other threads while frames run on the test's own. Dispose ends the run.
 */
using System.Diagnostics;
using Baithak.App.FieldVisit;
using Baithak.App.Navigation;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Nodes;

namespace Baithak.App.Tests.Support;

/// <summary>
/// The field-visit part of the UI tree built in code, wired as the kit wires it: the screen manager with its
/// screens, the sign-in and form screens, the final page's send control, and the node that lives for the meeting.
/// </summary>
public sealed class FieldVisitRig : IDisposable
{
    /// <summary>
    /// Set only when the caller gave no data folder, so Dispose removes a folder the rig made and
    /// leaves a caller's folder in place, for example for a second rig that reads what the first
    /// one stored.
    /// </summary>
    private readonly TempFolder? ownFolder;

    public FieldVisitRig(string baseUrl, string? dataFolder = null, double timeoutSeconds = 10, FixedClock? clock = null)
    {
        if (dataFolder is null)
        {
            ownFolder = new TempFolder();
            dataFolder = ownFolder.Path;
        }

        // The two parts are joined as they stand, with no separator put between them.
        RememberedLogin = FileWriter.FolderOf(dataFolder) + FileWriter.filename;
        Clock = clock ?? new FixedClock(TestPlatform.MeetingStart);
        // The timeout is written with the invariant culture, so 0.5 becomes "0.5" even on a
        // machine whose decimal sign is a comma.
        var settings = new Dictionary<string, string?>
        {
            [FieldVisitSettings.ServerBaseUrl] = baseUrl,
            [FieldVisitSettings.RequestTimeoutSeconds] = timeoutSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            [PassPhrase.SettingName] = "rig pass phrase",
        };
        Host = new HeadlessHost(TestPlatform.Create(dataFolder, settings, Clock), new DevLog(Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance));

        Root = new Node("App");
        var manager = Root.AddChild(new Node("UIManager"));
        manager.AddComponent(new UIManager());
        // Each node takes its enum member's name, which the FindChild calls below rely on, and
        // starts inactive. The loop includes both Login and End.
        for (var screen = Screen.Login; screen <= Screen.End; screen++)
        {
            manager.AddChild(new Node(screen.ToString())).SetActive(false);
        }

        var services = Root.AddChild(new Node("Services"));
        // The services must exist before the Build methods run, since those hand Api and FormLogic
        // their controls and give Api to the screens.
        Api = services.AddComponent(new APIManager());
        FormLogic = services.AddComponent(new FormUIManager());
        Builder = services.AddComponent(new APIJsonBuilder { kitName = "Kit4_menp0_mar" });

        BuildLogin(manager.FindChild("Login")!);
        BuildForm(manager.FindChild("Form")!);
        BuildFinal(manager.FindChild("FinalScreen")!);

        // Loading waits until all references are set; the one frame after it means a test starts
        // from a tree that has already been stepped.
        Host.Load(Root);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    /// <summary>The remembered-login file of the rig's data folder.</summary>
    public string RememberedLogin { get; }

    public FixedClock Clock { get; }

    public Node Root { get; }

    public APIManager Api { get; }

    public FormUIManager FormLogic { get; }

    public APIJsonBuilder Builder { get; }

    /// <summary>
    /// The null! properties from here on are filled by the Build methods, which the constructor
    /// calls, so they are set by the time a test holds the rig.
    /// </summary>
    public Login Login { get; private set; } = null!;

    public Form Form { get; private set; } = null!;

    public TextInput Id { get; private set; } = null!;

    public TextInput Name { get; private set; } = null!;

    public TextInput Pass { get; private set; } = null!;

    public Node Panel { get; private set; } = null!;

    public Label Status { get; private set; } = null!;

    public Button Retry { get; private set; } = null!;

    public Node LoadingImage { get; private set; } = null!;

    public Node GroupList { get; private set; } = null!;

    public Node CustomerList { get; private set; } = null!;

    public Button Next { get; private set; } = null!;

    public Button EndBtn { get; private set; } = null!;

    public Node Sending { get; private set; } = null!;

    public UIManager Screens => Root.FindChild("UIManager")!.GetComponent<UIManager>()!;

    public bool CloseRequested => Host.CloseRequested;

    public IEnumerable<string> Log(DevLogLevel level) => Host.Log.Entries.Where(e => e.Level == level).Select(e => e.Text);

    /// <summary>
    /// A copy of the rows active at this moment: the inactive template row is left out, and a test
    /// must read the property again after frames that change the list.
    /// </summary>
    public IReadOnlyList<GroupItem> GroupRows => [.. ShownRows<GroupItem>(GroupList)];

    public IReadOnlyList<CustomerItem> CustomerRows => [.. ShownRows<CustomerItem>(CustomerList)];

    /// <summary>
    /// Sets the texts and calls the handler directly, as this tree has no sign-in button. No frame
    /// runs here, so follow it with StepUntil or Settle.
    /// </summary>
    public void SignIn(string id, string name, string pass)
    {
        Id.Text = id;
        Name.Text = name;
        Pass.Text = pass;
        Login.LoginBtn();
    }

    /// <summary>Runs frames until the condition holds; the transfers run on other threads meanwhile.</summary>
    public void StepUntil(Func<bool> done, double seconds = 10)
    {
        var watch = Stopwatch.StartNew();
        // The condition is tested before the first frame, so one that already holds runs no frame
        // at all.
        while (!done())
        {
            // The limit is real time from the stopwatch; the rig's own Clock has no part in it.
            if (watch.Elapsed.TotalSeconds > seconds)
            {
                throw new TimeoutException("The condition did not come true in time.");
            }

            Host.Step();
            // The short sleep yields the processor to the transfer threads instead of spinning
            // through frames.
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs frames until every request is answered and handled.</summary>
    public void Settle(double seconds = 10)
    {
        // With nothing pending at the call, this returns at once and only the two frames below
        // run. Those frames let the tree take in what the last answer changed before a test looks.
        StepUntil(() => !Host.Scene.Scheduler.HasPendingWork, seconds);
        Host.Step(2);
    }

    /// <summary>
    /// Sets the box in code, without the pointer, and runs one frame. The row's CheckBox must
    /// already be wired.
    /// </summary>
    public void Tick(GroupItem row, bool on)
    {
        row.CheckBox!.IsOn = on;
        Host.Step();
    }

    public void Tick(CustomerItem row, bool on)
    {
        row.CheckBox!.IsOn = on;
        Host.Step();
    }

    public void Dispose()
    {
        // The tree is switched off before the folder goes, so its components are deactivated while
        // their files still exist.
        Root.SetActive(false);
        ownFolder?.Dispose();
    }

    /// <summary>
    /// Looks at direct children and their own active flag, so rows count even while the screen
    /// above them is hidden. Children without a T component give null, which OfType drops.
    /// </summary>
    private static IEnumerable<T> ShownRows<T>(Node list)
        where T : class =>
        list.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<T>()).OfType<T>();

    private void BuildLogin(Node screen)
    {
        var up = screen.AddChild(new Node("pnUp"));
        Id = Input(up, "inMobile", TextContentType.Phone);
        Name = Input(up, "inName", TextContentType.Standard);
        Pass = Input(up, "inPassword", TextContentType.Password);
        Status = up.AddChild(new Node("StatusText")).AddComponent(new Label());
        Status.Node.SetActive(false);
        var retry = up.AddChild(new Node("RetryButton"));
        retry.AddComponent(new Image());
        Retry = retry.AddComponent(new Button());
        Retry.OnClick.AddListener(() => Api.Retrybutton());
        retry.SetActive(false);
        Panel = up.AddChild(new Node("imgMessage"));
        Panel.SetActive(false);
        var close = Panel.AddChild(new Node("pnMessage")).AddChild(new Node("btnClose"));
        close.AddComponent(new Image());
        close.AddComponent(new Button());

        // The store and the Login component share the same three inputs, so both see whatever
        // SignIn puts there.
        var store = screen.AddComponent(new UserDataManager { mobilenumber = Id, username = Name, password = Pass });
        screen.AddComponent(new DEncrypt());
        Login = screen.AddComponent(new Login { aPIManager = Api, uDataManager = store, IId = Id, Name = Name, Pass = Pass });
        Api.StatusText = Status;
        Api.RetryButton = Retry;
    }

    private void BuildForm(Node screen)
    {
        LoadingImage = screen.AddChild(new Node("imgLoading"));
        LoadingImage.AddComponent(new Image());
        LoadingImage.AddComponent(new Spin());
        GroupList = screen.AddChild(new Node("lstGroups"));
        GroupList.AddComponent(new ScrollList());
        CustomerList = screen.AddChild(new Node("lstCustomers"));
        CustomerList.AddComponent(new ScrollList());
        // FormLogic sits on the Services node, not on this screen, so its row templates and
        // loading image are handed over here.
        FormLogic.GroupItemTemplet = Row<GroupItem>(GroupList, "GroupRow", (item, box, label) => { item.CheckBox = box; item.Name = label; });
        FormLogic.CustomerItemTemplet = Row<CustomerItem>(CustomerList, "CustomerRow", (item, box, label) => { item.CheckBox = box; item.Name = label; });
        FormLogic.LoadingImage = LoadingImage;

        var next = screen.AddChild(new Node("btnNext"));
        next.AddComponent(new Image());
        Next = next.AddComponent(new Button());
        var icon = next.AddChild(new Node("imgNext"));
        icon.AddComponent(new Image { RaycastTarget = false });
        var nextImage = icon.AddComponent(new Button());
        Form = screen.AddComponent(new Form { aPIManager = Api, Next = Next, NextImage = nextImage });
        // The delegate binds to the Form instance at this point, so Form has to be assigned first.
        Next.OnClick.AddListener(Form.Nextbtn);
    }

    private void BuildFinal(Node screen)
    {
        var end = screen.AddChild(new Node("EndBtn"));
        end.AddComponent(new Image());
        EndBtn = end.AddComponent(new Button());
        EndBtn.OnClick.AddListener(Api.EndButton);
        Sending = screen.AddChild(new Node("txtSending"));
        Sending.AddComponent(new Label { Text = "पाठवत आहे…" });
        Sending.SetActive(false);
        // Api receives the send button and the indicator, which starts hidden.
        Api.EndBtn = EndBtn;
        Api.SendingIndicator = Sending;
    }

    /// <summary>
    /// Makes a template row that stays inactive inside its list. The node is switched off before
    /// its components are added, and wire runs last because T is known here only as a Component, so
    /// the caller must set the item's own fields.
    /// </summary>
    private static Node Row<T>(Node list, string name, Action<T, CheckBox, Label> wire)
        where T : Component, new()
    {
        var row = list.AddChild(new Node(name));
        row.SetActive(false);
        row.AddComponent(new Image());
        var box = row.AddComponent(new CheckBox());
        var label = row.AddChild(new Node("txtName")).AddComponent(new Label());
        var item = row.AddComponent(new T());
        wire(item, box, label);
        return row;
    }

    private static TextInput Input(Node parent, string name, TextContentType type) =>
        parent.AddChild(new Node(name)).AddComponent(new TextInput { ContentType = type });
}
