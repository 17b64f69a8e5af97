using Baithak.App.Navigation;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.App.FieldVisit;

/// <summary>The sign-in screen: hands the three inputs to the server client and moves on when it accepts them.</summary>
public sealed class Login : ScreenController
{
    public APIManager? aPIManager;
    public UserDataManager? uDataManager;
    public TextInput? IId;
    public TextInput? Name;
    public TextInput? Pass;
    public Button? Next;
    public Button? NextImage;

    public Node? pnMessage;

    public string iId = string.Empty;
    public string uName = string.Empty;
    public string pass = string.Empty;

    /// <summary>Child paths of the message panel and of its close control.</summary>
    public const string paMessageG = "pnUp/imgMessage";
    public const string btnClose = "pnUp/imgMessage/pnMessage/btnClose";

    protected override bool HasBackHandler => false;

    protected override IEnumerable<string> ChildPaths() => [paMessageG, btnClose];

    protected override void BindControls()
    {
        pnMessage = Child(paMessageG);
        Bind(btnClose, OnClose);
    }

    protected override void WhenShown()
    {
        uIManager = Node.GetComponentInParent<UIManager>() ?? uIManager;
        if (aPIManager is not null)
        {
            aPIManager.onLoginStatus += LoginStatus;
            aPIManager.ShownTexts = ShownTexts;
        }
    }

    protected override void WhenHidden()
    {
        if (aPIManager is not null)
        {
            aPIManager.onLoginStatus -= LoginStatus;
            if (aPIManager.ShownTexts == ShownTexts)
            {
                aPIManager.ShownTexts = null;
            }
        }
    }

    /// <summary>The three texts as the inputs show them now.</summary>
    private SignInTexts ShownTexts() => new(IId?.Text ?? string.Empty, Name?.Text ?? string.Empty, Pass?.Text ?? string.Empty);

    public void LoginBtn()
    {
        iId = IId?.Text ?? string.Empty;
        uName = Name?.Text ?? string.Empty;
        pass = Pass?.Text ?? string.Empty;

        // An empty field is named at the field itself, and the server is not asked: no try is spent on it.
        if (!AllFilled())
        {
            Log.Info("Sign-in not sent: a field is empty.");
            return;
        }

        if (aPIManager is null)
        {
            Log.Error($"{Node.Path} has no server client to sign in with.");
            return;
        }

        aPIManager.LoginButton(iId, uName, pass);
    }

    public void Nextbtn() => Go(Screen.Form);

    private bool AllFilled()
    {
        var filled = true;
        foreach (var input in new[] { IId, Name, Pass })
        {
            if (input?.Node.GetComponent<RequiredField>() is { } required)
            {
                // Every empty field says so, not only the first.
                filled &= required.Check();
            }
        }

        return filled;
    }

    public void LoginStatus(bool isSuccess)
    {
        if (!isSuccess)
        {
            pnMessage?.SetActive(true);
            return;
        }

        Go(Screen.Form);
        if (aPIManager?.AcceptedSignIn is { } accepted)
        {
            uDataManager?.EncrptAndStore(accepted);
        }
        else
        {
            uDataManager?.EncrptAndStore();
        }
    }

    public void OnClose() => pnMessage?.SetActive(false);
}
