/*
 * Runs the sign-in screen's language button in a headless host against a companion server started
 * for the test. xUnit makes a new instance for each test, so InitializeAsync gives each one its
 * own server and the two temp folders start empty. Start needs that server running, because it
 * puts server.BaseUrl into the host's settings. The tests are tied together by deviceFolder: the
 * host writes the chosen kit there, and Settings reads it back the way a fresh start would.
 */
using Baithak.App.FieldVisit;
using Baithak.App.Navigation;
using Baithak.App.Startup;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Platform;
using Baithak.Runtime.Scenes;
using Baithak.Server.Hosting;
using Microsoft.Extensions.Configuration;

namespace Baithak.App.Tests.FieldVisit;

/// <summary>
/// The sign-in screen's language switch with the repository's two kits, driven by finger against the real companion
/// server: the other kit's tree at once, the typed texts kept, the choice kept for the next start, the report's kit type.
/// </summary>
public sealed class LanguageSwitchTests : IAsyncLifetime
{
    /// <summary>
    /// Prefix for the controls on the sign-in card. It ends in a slash, so a control's name is
    /// appended directly.
    /// </summary>
    private const string Card = "UIManager/Login/pnUp/pnCard/";
    private static readonly string Marathi = Path.Combine(RepoFolders.Kits, "Kit4_menp0_mar");
    private static readonly string Hindi = Path.Combine(RepoFolders.Kits, "Kit4_menp0_hin");
    private readonly TempFolder serverFolder = new();
    private readonly TempFolder deviceFolder = new();
    /// <summary>
    /// Null until InitializeAsync has run. xUnit awaits that before the test body, so tests may use
    /// it unchecked.
    /// </summary>
    private CompanionServer server = null!;

    public async Task InitializeAsync() => server = await CompanionServer.StartAsync(ServerOptions.ForTesting(serverFolder.Path));

    public async Task DisposeAsync()
    {
        // The server stops first because it was started on serverFolder, which is deleted next.
        await server.DisposeAsync();
        serverFolder.Dispose();
        deviceFolder.Dispose();
    }

    [Fact]
    public async Task The_switch_opens_the_other_kit_at_once_keeps_what_was_typed_and_the_meeting_goes_on_in_it()
    {
        using var app = Start(Marathi);
        // Held across the switch so that the test can show the tree was replaced (not the same
        // object) and detached (its Scene is null), not merely relabelled.
        var oldTree = app.Root;
        Assert.Equal("मराठी | हिन्दी", Text(app, "UIManager/Login/pnUp/btnLanguage/txtLabel"));
        Assert.Equal("प्रवेश करा", Text(app, Card + "btnLogin/txtLabel"));
        // A refused sign-in comes first, so the switch is also tried after an error message was
        // shown and closed. The password typed afterwards has not been sent yet, which makes it
        // purely typed text for the switch to carry over.
        RealKitApp.SignIn(app, "9876543210", "demo", "wrong-so-far");
        RealKitApp.StepUntil(app, () => app.Find("UIManager/Login/pnUp/imgMessage").ActiveSelf);
        app.Click("UIManager/Login/pnUp/imgMessage/pnMessage/btnClose");
        Type(app, "inPassword", "demo1234");

        app.Click("UIManager/Login/pnUp/btnLanguage");
        app.Step(2);

        Assert.NotSame(oldTree, app.Root);
        Assert.Null(oldTree.Scene);
        Assert.Equal(Hindi, app.Scene.Platform.AssetFolder);
        Assert.Equal("लॉग इन करें", Text(app, Card + "btnLogin/txtLabel"));
        Assert.Equal(("9876543210", "demo", "demo1234"), (Input(app, "inMobile").Text, Input(app, "inName").Text, Input(app, "inPassword").Text));
        Assert.Equal("Kit4_menp0_hin", KitChoice.Remembered(deviceFolder.Path));
        // No kit folder is passed here, so the Hindi result can come only from the choice kept in
        // the device folder.
        Assert.Equal(Hindi, Settings().KitFolder);

        // Signs in with the carried-over texts without retyping them, which shows that the new
        // tree's inputs hold usable values.
        app.Click(Card + "btnLogin");
        var manager = app.Find("UIManager").GetComponent<UIManager>()!;
        var rows = RealKitApp.TickFirstGroup(app);
        Assert.Equal(Screen.Form, manager.currentScreen);
        Assert.Equal("समूह और मौजूद महिलाएँ चुनें", Text(app, "UIManager/Form/imgBand/txtHeading"));
        app.Click(rows[0]);
        app.Click("UIManager/Form/btnNext");
        Assert.Equal(Screen.FirstScreen, manager.currentScreen);

        // Jumps straight to the last screen instead of playing the meeting through. The end button
        // then sends the report.
        manager.ChangeScreen(Screen.FinalScreen, false);
        app.Click("UIManager/FinalScreen/EndBtn");
        RealKitApp.StepUntil(app, () => app.CloseRequested);
        var records = await server.ReportRecordsAsync("9876543210");
        Assert.NotEmpty(records);
        // The app was started on the Marathi kit, so the Hindi kit type shows that the report
        // takes the kit open when it is sent, not the one at start.
        Assert.All(records, r => Assert.Equal("Kit4_menp0_hin", r.KitType));
        Assert.DoesNotContain(app.Log.Entries, e => e.Level == DevLogLevel.Error);
    }

    [Fact]
    public void The_choice_holds_after_a_restart_until_switched_back_and_a_kit_folder_given_by_setting_wins()
    {
        // With nothing remembered yet, Marathi is the default. The later assertions are measured
        // against this.
        Assert.Equal(Marathi, Settings().KitFolder);
        // The block closes the first host before the settings are read again, as a real restart
        // would.
        using (var first = Start(Marathi))
        {
            first.Click("UIManager/Login/pnUp/btnLanguage");
            first.Step(2);
        }

        Assert.Equal(Hindi, Settings().KitFolder);
        // The remembered choice is Hindi at this point, so getting Marathi proves that the
        // explicit setting has priority.
        Assert.Equal(Marathi, Settings("--kitFolder", Marathi).KitFolder);
        // The kit comes from the settings rather than a constant, so the remembered choice decides
        // what opens.
        using (var second = Start(Settings().KitFolder))
        {
            Assert.Equal("लॉग इन करें", Text(second, Card + "btnLogin/txtLabel"));
            second.Click("UIManager/Login/pnUp/btnLanguage");
            second.Step(2);
            Assert.Equal("प्रवेश करा", Text(second, Card + "btnLogin/txtLabel"));
        }

        Assert.Equal(Marathi, Settings().KitFolder);
    }

    /// <summary>
    /// An installed kit's name is honoured. A path leading out of the kits folder and a name with
    /// no kit behind it both fall back to the default, Marathi.
    /// </summary>
    [Theory]
    [InlineData("Kit4_menp0_hin", "Kit4_menp0_hin")]
    [InlineData("../elsewhere", "Kit4_menp0_mar")]
    [InlineData("NoSuchKit", "Kit4_menp0_mar")]
    public void A_remembered_choice_opens_only_an_installed_kit(string remembered, string opened)
    {
        // WriteAllText creates no folders, so the directory is made first.
        Directory.CreateDirectory(Path.Combine(deviceFolder.Path, "._data"));
        File.WriteAllText(Path.Combine(deviceFolder.Path, KitChoice.FileName), remembered);

        Assert.Equal(Path.Combine(RepoFolders.Kits, opened), Settings().KitFolder);
    }

    /// <summary>
    /// Loads settings as a start on this device would. Extra arguments go after the two fixed ones,
    /// as with --kitFolder.
    /// </summary>
    private AppSettings Settings(params string[] more) =>
        AppSettings.Load(["--dataFolder", deviceFolder.Path, "--kitsFolder", RepoFolders.Kits, .. more]);

    /// <summary>
    /// Opens the given kit on the shared device folder, with the clock fixed at the meeting's start
    /// and requests allowed 20 seconds.
    /// </summary>
    private HeadlessHost Start(string kit)
    {
        var settings = new Dictionary<string, string?> { [FieldVisitSettings.ServerBaseUrl] = server.BaseUrl.ToString(), [FieldVisitSettings.RequestTimeoutSeconds] = "20" };
        var platform = new PlatformServices
        {
            AssetFolder = kit,
            DataFolder = deviceFolder.Path,
            LocalClock = new FixedClock(TestPlatform.MeetingStart),
            Settings = new ConfigurationBuilder().AddInMemoryCollection(settings).Build(),
        };
        return HeadlessKit.Load(kit, platform, new DevLog(Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance)).Host;
    }

    private static string Text(HeadlessHost app, string path) => app.Find(path).GetComponent<Label>()!.Text;

    private static TextInput Input(HeadlessHost app, string name) => app.Find(Card + name).GetComponent<TextInput>()!;

    /// <summary>
    /// Replaces an input's text by finger and key. The click comes first because Press and Type
    /// name no target. The loop ends when the text is empty, so it relies on each Backspace
    /// removing something.
    /// </summary>
    private static void Type(HeadlessHost app, string name, string text)
    {
        var input = Input(app, name);
        app.Click(input.Node);
        while (input.Text.Length > 0)
        {
            app.Press(Baithak.Runtime.Input.UiKey.Backspace);
        }

        app.Type(text);
    }
}
