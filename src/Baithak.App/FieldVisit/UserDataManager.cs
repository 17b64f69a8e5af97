using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.App.FieldVisit;

/// <summary>
/// Remembers the first accepted sign-in on the device and fills the sign-in inputs from it each time the
/// sign-in screen is shown.
/// </summary>
public sealed class UserDataManager : Component
{
    public TextInput? mobilenumber;
    public TextInput? username;
    public TextInput? password;

    /// <summary>True while a remembered sign-in was found (or not yet looked for): nothing is stored then.</summary>
    public bool userDataisSaved = true;

    public DEncrypt? dEncrypt;

    // This scene's own "._data" folder: another scene of the process may have another data folder.
    private string folder = FileWriter.FolderOf(".");

    protected override void Awake()
    {
        var dataFolder = Scene.Platform.DataFolder;
        Log.Info(dataFolder);
        folder = FileWriter.FolderOf(dataFolder);
        dEncrypt = Node.GetComponent<DEncrypt>();
    }

    protected override void OnEnable()
    {
        userDataisSaved = true;
        UserData? data;
        try
        {
            data = FileWriter.LoadData(folder, Log);
        }
        catch (Exception ex)
        {
            Log.Error($"The remembered sign-in could not be read: {ex.Message}");
            return;
        }

        if (data is null)
        {
            userDataisSaved = false;
            return;
        }

        SetText(mobilenumber, data.phoneNumber);
        SetText(username, data.userName);
        SetText(password, Cipher().Decrypt(data.password, data.salt));
    }

    /// <summary>Stores the sign-in now in the inputs, unless a remembered one was found when the screen was shown.</summary>
    public void EncrptAndStore() =>
        EncrptAndStore(new SignInTexts(mobilenumber?.Text ?? string.Empty, username?.Text ?? string.Empty, password?.Text ?? string.Empty));

    /// <summary>
    /// Stores the texts the server accepted, as they were sent, unless a remembered sign-in was found when the
    /// screen was shown. The inputs may have been edited since (a retry sends the earlier texts), and every later
    /// start fills them in, so only what was accepted is kept.
    /// </summary>
    public void EncrptAndStore(SignInTexts accepted)
    {
        if (userDataisSaved)
        {
            return;
        }

        var cipher = Cipher();
        var encrypted = cipher.EncryptWithSalt(accepted.Pass);
        if (encrypted is null)
        {
            return;
        }

        var data = new UserData(accepted.Id, accepted.Name, encrypted, cipher.salt);
        try
        {
            FileWriter.SaveData(folder, data, Log);
        }
        catch (Exception ex)
        {
            Log.Error($"The sign-in could not be remembered: {ex.Message}");
        }
    }

    private DEncrypt Cipher() =>
        dEncrypt ??= Node.GetComponent<DEncrypt>() ?? throw new InvalidOperationException($"{Node.Path} has no DEncrypt.");

    private static void SetText(TextInput? input, string text)
    {
        if (input is not null)
        {
            input.Text = text;
        }
    }
}
