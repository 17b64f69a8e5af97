using Baithak.App.Games.Purse;
using Baithak.App.Lessons;
using Baithak.App.Navigation;
using Baithak.App.Tests.Games;
using Baithak.Runtime.Logging;

namespace Baithak.App.Tests.Lessons;

/// <summary>The lesson as a worker walks it: the real kit, every move by finger through real hit testing.</summary>
public sealed class LessonWalkTests
{
    /// <summary>Inside the purse game: the product films, then the purse choice and each wallet in turn.</summary>
    private static readonly Screen[] PurseGame =
    [
        Screen.Game2Screen2,
        Screen.Game2Screen3, Screen.Wallet_1, Screen.Game2Screen3, Screen.Wallet_2, Screen.Game2Screen3, Screen.Wallet_3,
    ];

    /// <summary>The pages of one meeting from the welcome page on, games included, in the order they are seen.</summary>
    private static readonly Screen[] Walk =
    [
        .. LessonOrder.Default.Pages.SelectMany(p => p.Page == Screen.Game2Screen1 ? [p.Page, .. PurseGame] : new[] { p.Page }),
    ];

    /// <summary>The right items of each wallet: all of them and one wrong try open its Next.</summary>
    private static readonly Dictionary<Screen, int[]> WalletRights = new()
    {
        [Screen.Wallet_1] = [1, 3, 5, 6],
        [Screen.Wallet_2] = [2, 4],
        [Screen.Wallet_3] = [1, 5],
    };

    /// <summary>Every kit of the repository, one per language: the same walk holds in each.</summary>
    public static TheoryData<string> Kits() => [.. RepoFolders.KitNames];

    [Theory]
    [MemberData(nameof(Kits))]
    public void Every_page_of_the_meeting_has_a_way_on_from_the_welcome_page_to_the_final_page(string kitName)
    {
        var kit = RealKit.Load(kitName: kitName);
        PurseTurn.In(kit.Host.Scene).modifyPurse = false;
        kit.Show(Screen.FirstScreen);

        var seen = new List<Screen> { kit.Manager.currentScreen };
        while (kit.Manager.currentScreen != Screen.FinalScreen && seen.Count <= Walk.Length)
        {
            var page = kit.Manager.currentScreen;
            GoOn(kit, page);
            Assert.NotEqual(page, kit.Manager.currentScreen);
            seen.Add(kit.Manager.currentScreen);
        }

        Assert.Equal(Walk, seen);
        foreach (var end in new[] { "EndBtn", "btnEnd" })
        {
            Assert.True(kit.Find(Screen.FinalScreen, end).ActiveInHierarchy);
            Assert.True(kit.Button(Screen.FinalScreen, end).Interactable);
        }

        Assert.DoesNotContain(kit.Host.Log.Entries, e => e.Level == DevLogLevel.Error);
    }

    /// <summary>Screens that never join the back request: a back request there changes nothing.</summary>
    public static TheoryData<Screen> WithoutBackHandler() => [Screen.Login, Screen.Form, Screen.Wallet_1, Screen.Wallet_2, Screen.Wallet_3];

    [Theory]
    [MemberData(nameof(WithoutBackHandler))]
    public void Sign_in_form_and_wallets_ignore_a_back_request(Screen screen)
    {
        var kit = RealKit.Load();
        kit.Show(screen);

        kit.Manager.HandleBackKey();

        Assert.Equal(screen, kit.Manager.currentScreen);
        Assert.True(kit.Screen(screen).ActiveSelf);
    }

    [Fact]
    public void Every_other_screen_has_exactly_one_back_handler_while_shown_and_none_after()
    {
        var kit = RealKit.Load();
        var withHandler = Enum.GetValues<Screen>()
            .Where(s => s is not (Screen.End or Screen.Login or Screen.Form or Screen.Wallet_1 or Screen.Wallet_2 or Screen.Wallet_3));
        foreach (var screen in withHandler)
        {
            kit.Show(screen);
            Assert.True(kit.Manager.BackHandlerCount == 1, $"{screen} has {kit.Manager.BackHandlerCount} back handlers while shown");
            kit.Show(Screen.Login);
            Assert.True(kit.Manager.BackHandlerCount == 0, $"{screen} left {kit.Manager.BackHandlerCount} back handlers behind");
        }
    }

    /// <summary>What a worker presses to leave a page forward.</summary>
    private static void GoOn(RealKit kit, Screen page)
    {
        switch (page)
        {
            case Screen.FirstScreen:
                kit.Click(page, "pnUp/btnTap");
                break;
            case Screen.GameScreen1:
                kit.Click(page, "pnUp/btnParivar");
                kit.Click(page, "btnNext");
                break;
            case Screen.Game2Screen3:
                var open = Enumerable.Range(1, 3).Single(i => kit.Button(page, $"pnDescription/btnShow{i}").Interactable);
                kit.Click(page, $"pnDescription/btnShow{open}");
                break;
            case Screen.Wallet_1 or Screen.Wallet_2 or Screen.Wallet_3:
                PlayWallet(kit, page);
                break;
            default:
                kit.Click(page, "btnNext");
                break;
        }
    }

    private static void PlayWallet(RealKit kit, Screen stage)
    {
        kit.Click(stage, "btnWallet");
        kit.Host.Advance(1);
        kit.LetTheHandFinish(stage);
        var target = kit.Find(stage, "btnWallet/imgTarget").WorldPosition;
        var wrong = Enumerable.Range(1, 6).Except(WalletRights[stage]).First();
        foreach (var k in WalletRights[stage].Append(wrong))
        {
            kit.DragIconTo(kit.Find(stage, $"{stage}/item{k}"), target, frames: 4);
            kit.Release();
        }

        kit.Host.Advance(1.1);
        kit.Click(stage, "btnNext");
    }
}
