using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.App.FieldVisit.Offline;

/// <summary>
/// On the sign-in screen: once a sign-in could not reach the server and the device remembers a sign-in, offers to
/// begin the meeting without network. Pressing it checks the typed texts against the remembered ones (with a
/// limit on wrong tries) and, with a kept groups list, moves on to the form. Only a password typed by hand in this
/// run opens it: the one the device fills in does not.
/// </summary>
public sealed class OfflineSignIn : Component
{
    public APIManager? aPIManager;
    public OfflineMeeting? offline;
    public Login? login;

    /// <summary>The offer; hidden until a sign-in could not reach the server.</summary>
    public Node? btnOffline;

    /// <summary>Where a refused offline sign-in says why.</summary>
    public Label? message;

    public string wrongText = "The texts are not the ones this device remembers.";
    public string waitSecondsText = "Too many wrong tries. Try again in {count} seconds.";
    public string waitMinutesText = "Too many wrong tries. Try again in {count} minutes.";
    public string noListText = "No groups list is kept on this device.";
    public string nothingRememberedText = "This device remembers no sign-in.";
    public string typePasswordText = "To begin without network, type the password yourself.";

    /// <summary>The ten digits 0 to 9 of the kit's language; empty for ASCII digits.</summary>
    public string digits = string.Empty;

    protected override void Awake() => login ??= Node.GetComponent<Login>();

    protected override void OnEnable()
    {
        btnOffline?.SetActive(false);
        message?.Node.SetActive(false);
        if (aPIManager is not null)
        {
            aPIManager.SignInUnreachable += Offer;
        }
    }

    protected override void OnDisable()
    {
        if (aPIManager is not null)
        {
            aPIManager.SignInUnreachable -= Offer;
        }
    }

    /// <summary>Bound to the offer's button.</summary>
    public void SignInOffline()
    {
        if (offline is null || login is null)
        {
            Log.Error($"{Node.Path} needs the offline meeting and the sign-in screen to sign in without network.");
            return;
        }

        // The password filled in from the device would open the kept list of women's names to anyone holding it.
        if (login.Pass is not { TypedByHand: true })
        {
            Say(typePasswordText);
            return;
        }

        var result = offline.SignIn(Remembered(), login.IId?.Text ?? string.Empty, login.Name?.Text ?? string.Empty, login.Pass.Text);
        if (result.Verdict == OfflineSignInVerdict.Accepted)
        {
            message?.Node.SetActive(false);
            login.Nextbtn();
            return;
        }

        Say(result.Verdict switch
        {
            OfflineSignInVerdict.Waiting => WaitText(result.Wait),
            OfflineSignInVerdict.NoKeptList => noListText,
            OfflineSignInVerdict.NothingRemembered => nothingRememberedText,
            _ => result.Wait > TimeSpan.Zero ? wrongText + " " + WaitText(result.Wait) : wrongText,
        });
    }

    private void Offer()
    {
        if (Remembered() is null)
        {
            return;
        }

        btnOffline?.SetActive(true);
        if (login?.Pass is { TypedByHand: false } pass)
        {
            // Offered only with a password typed in this run: the one filled in is taken away and the screen says why.
            pass.Text = string.Empty;
            Say(typePasswordText);
        }
    }

    /// <summary>The remembered sign-in with its password, or null when there is none that can be read.</summary>
    private SignInTexts? Remembered()
    {
        try
        {
            var data = FileWriter.LoadData(FileWriter.FolderOf(Scene.Platform.DataFolder), Log);
            var cipher = Node.GetComponent<DEncrypt>();
            var password = data is null ? null : cipher?.TryDecrypt(data.password, data.salt);
            return password is null ? null : new SignInTexts(data!.phoneNumber, data.userName, password);
        }
        catch (Exception ex)
        {
            Log.Error($"The remembered sign-in could not be read: {ex.Message}");
            return null;
        }
    }

    private string WaitText(TimeSpan wait)
    {
        var seconds = (long)Math.Ceiling(wait.TotalSeconds);
        return seconds < 120
            ? LocalDigits.Counted(waitSecondsText, seconds, digits)
            : LocalDigits.Counted(waitMinutesText, (seconds + 59) / 60, digits);
    }

    private void Say(string text)
    {
        if (message is null)
        {
            return;
        }

        message.Text = text;
        message.Node.SetActive(true);
        Log.Info($"Offline sign-in not begun: {text}");
    }
}
