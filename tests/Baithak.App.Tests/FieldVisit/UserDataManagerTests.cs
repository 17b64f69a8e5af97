/*
 * Checks that sign-in details are stored once and come back at the next start, and what happens
 * with another pass phrase, a damaged file or a data folder that cannot be made. Each test builds
 * the nested Store over a temporary folder; a second Store over the same folder plays the next
 * start, because loading has happened by the time its constructor returns. Tests then read the
 * inputs as one tuple, or fill them, call the store method and look at the bytes on disk and at
 * the log.
 */
using Baithak.App.FieldVisit;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Nodes;

namespace Baithak.App.Tests.FieldVisit;

public class UserDataManagerTests
{
    [Fact]
    public void FirstAcceptedSignInIsRememberedAndFillsTheInputsAtTheNextStart()
    {
        using var folder = new TempFolder();
        var first = new Store(folder.Path);
        Assert.False(first.Manager.userDataisSaved);
        Assert.Contains(first.Host.Log.Entries, e => e is { Level: DevLogLevel.Information, Text: "File Not Found!!" });
        Assert.Contains(first.Host.Log.Entries, e => e is { Level: DevLogLevel.Information } && e.Text == folder.Path);

        // The name and password carry Devanagari, a double quote and a backslash, so the round
        // trip fails if any of them is lost or misread on the way to the file and back.
        first.Fill("9800011122", "सुनीता", "गुप्त\"pa\\ss");
        first.Manager.EncrptAndStore();

        var file = Path.Combine(folder.Path, "._data", "data.ag");
        var phraseFile = Path.Combine(folder.Path, "._data", PassPhrase.FileName);
        Assert.True(File.Exists(file));
        // No phrase was configured, so one was made and kept in a file that only its owner may
        // read and write. Reading the mode works on Unix systems only.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(phraseFile));
        // Taken before the second start, to compare with the file after that start has tried to
        // store other details.
        var stored = File.ReadAllBytes(file);

        var second = new Store(folder.Path);
        Assert.True(second.Manager.userDataisSaved);
        Assert.Equal(("9800011122", "सुनीता", "गुप्त\"pa\\ss"), second.Texts);

        // Details already saved are not replaced: the second store call must leave the file as it
        // is. Equal bytes prove that no write took place, since each write takes a new salt and
        // would change them even for the same text.
        second.Fill("1111111111", "other", "changed");
        second.Manager.EncrptAndStore();
        Assert.Equal(stored, File.ReadAllBytes(file));
    }

    [Fact]
    public void ConfiguredPassPhraseIsUsedAndAnotherOneGivesNullInThePasswordInput()
    {
        using var folder = new TempFolder();
        var writer = new Store(folder.Path, "first phrase");
        writer.Fill("98", "asha", "secret");
        writer.Manager.EncrptAndStore();
        // A configured phrase is used as it is and never written beside the data.
        Assert.False(File.Exists(Path.Combine(folder.Path, "._data", PassPhrase.FileName)));

        Assert.Equal(("98", "asha", "secret"), new Store(folder.Path, "first phrase").Texts);

        // Each write takes a new salt, and under a wrong key about one ciphertext in 256 still ends in valid
        // padding; the file below was written under "first phrase" and is one whose padding the wrong key breaks.
        using var fixture = new TempFolder();
        Directory.CreateDirectory(Path.Combine(fixture.Path, "._data"));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "FieldVisit", "Fixtures", "remembered-first-phrase.ag"), Path.Combine(fixture.Path, "._data", "data.ag"));
        Assert.Equal(("98", "asha", "secret"), new Store(fixture.Path, "first phrase").Texts);
        var other = new Store(fixture.Path, "second phrase");
        // Only the password hangs on the phrase: phone number and name still come back, while the
        // password input gets the literal text NULL and the failure is logged as an error.
        Assert.Equal(("98", "asha", "NULL"), other.Texts);
        Assert.Contains(other.Host.Log.Entries, e => e.Level == DevLogLevel.Error && e.Text.Contains("Cryptographic", StringComparison.Ordinal));
    }

    [Fact]
    public void DamagedFileLeavesTheInputsAndStoresNothing()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(Path.Combine(folder.Path, "._data"));
        var file = Path.Combine(folder.Path, "._data", "data.ag");
        var damaged = new byte[] { 0, 1, 0, 0, 0, 0xFF, 0xFF };
        File.WriteAllBytes(file, damaged);

        // The inputs are filled before the store loads, so finding them unchanged shows that a
        // failed load does not blank them.
        var store = new Store(folder.Path, "phrase", ("9800", "by", "hand"));

        Assert.Equal(("9800", "by", "hand"), store.Texts);
        // The flag is true although nothing could be read, and the store call below then leaves
        // the damaged bytes untouched.
        Assert.True(store.Manager.userDataisSaved);
        Assert.Contains(store.Host.Log.Entries, e => e.Level == DevLogLevel.Error);
        store.Manager.EncrptAndStore();
        Assert.Equal(damaged, File.ReadAllBytes(file));
    }

    [Fact]
    public void UnwritableFolderIsLoggedAndNotACrash()
    {
        using var folder = new TempFolder();
        // A plain file under the folder's name makes creating the folder fail for every user, root
        // included, which a permission change would not.
        File.WriteAllText(Path.Combine(folder.Path, "._data"), "a file where the folder should be");

        var store = new Store(folder.Path, "phrase");
        store.Fill("1", "2", "3");
        store.Manager.EncrptAndStore();

        // Getting this far is half of the test: neither the start nor the store call threw.
        Assert.Contains(store.Host.Log.Entries, e => e.Level == DevLogLevel.Error);
    }

    /// <summary>The sign-in screen's part that the store works on: three inputs, the store and the cipher.</summary>
    private sealed class Store
    {
        /// <summary>
        /// The order matters: the screen stays inactive while inputs, earlier texts, manager and
        /// cipher are put in place, and it is activated last, so that the manager finds all of them
        /// when it starts. Without a phrase the setting is left out altogether, which is the case
        /// where the app makes its own.
        /// </summary>
        public Store(string dataFolder, string? phrase = null, (string, string, string)? before = null)
        {
            var settings = new Dictionary<string, string?>();
            if (phrase is not null)
            {
                settings[PassPhrase.SettingName] = phrase;
            }

            Host = new HeadlessHost(TestPlatform.Create(dataFolder, settings), new DevLog(Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance));
            var root = new Node("App");
            var screen = root.AddChild(new Node("Login"));
            screen.SetActive(false);
            Id = Input(screen, "inId", TextContentType.Phone);
            Name = Input(screen, "inName", TextContentType.Standard);
            Pass = Input(screen, "inPass", TextContentType.Password);
            // The pattern matches only when a tuple was given; null leaves the three inputs empty.
            if (before is var (a, b, c))
            {
                Fill(a, b, c);
            }

            Manager = screen.AddComponent(new UserDataManager { mobilenumber = Id, username = Name, password = Pass });
            screen.AddComponent(new DEncrypt());
            Host.Load(root);
            screen.SetActive(true);
        }

        public HeadlessHost Host { get; }

        public UserDataManager Manager { get; }

        public TextInput Id { get; }

        public TextInput Name { get; }

        public TextInput Pass { get; }

        public (string, string, string) Texts => (Id.Text, Name.Text, Pass.Text);

        public void Fill(string id, string name, string pass)
        {
            Id.Text = id;
            Name.Text = name;
            Pass.Text = pass;
        }

        private static TextInput Input(Node screen, string name, TextContentType type) =>
            screen.AddChild(new Node(name)).AddComponent(new TextInput { ContentType = type });
    }
}
