/*
 * Tests how UIManager moves between screens and what it remembers for the back key.
 * NavigationTree.Create supplies a running host and a manager on a chosen start screen, Login when
 * none is given. Tests then move by ChangeScreen, button clicks, Escape or HandleBackKey, and read
 * the manager's state: currentScreen, dictScreen, backScreen and BackHandlerCount. TestScreen
 * records showings, hidings and set-ups, which reveals a reshow that leaves the same screen
 * current. The last test works on a kit copy and expects the load itself to fail.
 */
using Baithak.App.Navigation;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Input;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Scenes;

namespace Baithak.App.Tests.Navigation;

public class ScreenManagerTests
{
    [Fact]
    public void AfterStartEveryIndexedScreenIsItsOwnBackTargetAndOnlyTheStartIsShown()
    {
        var (_, manager) = NavigationTree.Create();

        // Every screen value up to the final page, and the pages the lesson order adds by name.
        var indexed = (int)Screen.FinalScreen + 1 + manager.Lesson.AddedPages.Count();
        Assert.Equal(indexed, manager.dictScreen.Count);
        Assert.Equal(indexed, manager.backScreen.Count);
        Assert.DoesNotContain(Screen.End, manager.dictScreen.Keys);
        // Before any move each screen points back to itself, so a back request has a valid target
        // even where none was recorded.
        Assert.All(manager.backScreen, pair => Assert.Equal(pair.Key, pair.Value));
        Assert.Equal([Screen.Login], manager.dictScreen.Where(p => p.Value.ActiveSelf).Select(p => p.Key));
    }

    [Fact]
    public void AForwardMoveRecordsTheBackTargetAndABackMoveDoesNot()
    {
        var (_, manager) = NavigationTree.Create();

        // The second argument tells whether this is a back move. The two forward moves record
        // Login for FirstScreen and FirstScreen for SecondScreen. The back move leaves
        // FirstScreen's target at Login; recording it would have put SecondScreen there and made a
        // loop.
        manager.ChangeScreen(Screen.FirstScreen, false);
        manager.ChangeScreen(Screen.SecondScreen, false);
        manager.ChangeScreen(Screen.FirstScreen, true);

        Assert.Equal(Screen.FirstScreen, manager.backScreen[Screen.SecondScreen]);
        Assert.Equal(Screen.Login, manager.backScreen[Screen.FirstScreen]);
        Assert.Equal(Screen.FirstScreen, manager.currentScreen);
        Assert.True(manager.dictScreen[Screen.FirstScreen].ActiveSelf);
        Assert.False(manager.dictScreen[Screen.SecondScreen].ActiveSelf);
    }

    [Fact]
    public void OneBackRequestMovesExactlyOneStepAlongTheRecordedChain()
    {
        var (host, manager) = NavigationTree.Create(Screen.Form);
        // The clicks go Form, FirstScreen, SecondScreen, Section1Screen, so each screen entered
        // has the one before it as its back target. Escape then retraces that chain one screen per
        // press.
        host.Click(manager.dictScreen[Screen.Form].Find("btnNext")!);
        host.Click(manager.dictScreen[Screen.FirstScreen].Find("btnNext")!);
        host.Click(manager.dictScreen[Screen.SecondScreen].Find("btnNext")!);
        Assert.Equal(Screen.Section1Screen, manager.currentScreen);

        var seen = new List<Screen>();
        for (var i = 0; i < 4; i++)
        {
            host.Press(UiKey.Escape);
            seen.Add(manager.currentScreen);
        }

        // The form has no back handler: the last request changes nothing.
        Assert.Equal([Screen.SecondScreen, Screen.FirstScreen, Screen.Form, Screen.Form], seen);
    }

    [Fact]
    public void BackTargetsThatFormALoopAlternate()
    {
        // Returning to FirstScreen by a forward move records SecondScreen as its target, while
        // SecondScreen already points to FirstScreen. Each back request follows one link, so the
        // two screens take turns.
        var (_, manager) = NavigationTree.Create(Screen.FirstScreen);
        manager.ChangeScreen(Screen.SecondScreen, false);
        manager.ChangeScreen(Screen.FirstScreen, false);

        var seen = new List<Screen>();
        for (var i = 0; i < 3; i++)
        {
            manager.HandleBackKey();
            seen.Add(manager.currentScreen);
        }

        Assert.Equal([Screen.SecondScreen, Screen.FirstScreen, Screen.SecondScreen], seen);
    }

    [Fact]
    public void ABackRequestWithNoSubscriberChangesNothingAndAScreenNeverEnteredReshowsItself()
    {
        // Login subscribes no back handler, so the request has nobody to act on it.
        var (_, manager) = NavigationTree.Create();
        manager.HandleBackKey();
        Assert.Equal(Screen.Login, manager.currentScreen);
        Assert.Equal(0, manager.BackHandlerCount);

        // Section3Screen is the start screen here and was not entered by a move, so its target is
        // still itself. The back request hides and shows it again: the steps grow, but set-up is
        // not repeated and one handler remains.
        var (_, other) = NavigationTree.Create(Screen.Section3Screen);
        var controller = other.dictScreen[Screen.Section3Screen].GetComponent<TestScreen>()!;
        other.HandleBackKey();
        Assert.Equal(Screen.Section3Screen, other.currentScreen);
        Assert.True(other.dictScreen[Screen.Section3Screen].ActiveSelf);
        Assert.Equal(["shown", "hidden", "shown"], controller.Steps);
        Assert.Equal(1, controller.SetUps);
        Assert.Equal(1, other.BackHandlerCount);
    }

    [Fact]
    public void AForwardMoveToTheShownScreenMakesItItsOwnBackTargetAndReshowsIt()
    {
        var (_, manager) = NavigationTree.Create(Screen.FirstScreen);
        manager.ChangeScreen(Screen.SecondScreen, false);
        var controller = manager.dictScreen[Screen.SecondScreen].GetComponent<TestScreen>()!;
        Assert.Equal(Screen.FirstScreen, manager.backScreen[Screen.SecondScreen]);

        // The move records the screen being left, which is the one being entered, so the earlier
        // target FirstScreen is overwritten by SecondScreen itself.
        manager.ChangeScreen(Screen.SecondScreen, false);

        Assert.Equal(Screen.SecondScreen, manager.backScreen[Screen.SecondScreen]);
        Assert.Equal(["shown", "hidden", "shown"], controller.Steps);
        Assert.True(manager.dictScreen[Screen.SecondScreen].ActiveSelf);
        Assert.Equal(1, manager.BackHandlerCount);
    }

    [Fact]
    public void AMoveToAValueWithoutAScreenObjectIsRefusedAndChangesNothing()
    {
        var (_, manager) = NavigationTree.Create(Screen.FirstScreen);

        // The refusal must come before any state changes: the shown screen, the back targets and
        // the handler count are all checked to be as they were.
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.ChangeScreen(Screen.End, false));

        Assert.Equal(Screen.FirstScreen, manager.currentScreen);
        Assert.True(manager.dictScreen[Screen.FirstScreen].ActiveSelf);
        Assert.DoesNotContain(Screen.End, manager.backScreen.Keys);
        Assert.Equal(1, manager.BackHandlerCount);
    }

    [Fact]
    public void ShowingAndHidingAScreenManyTimesLeavesOneBackHandlerWhileShownAndNoneWhileHidden()
    {
        var (_, manager) = NavigationTree.Create(Screen.FirstScreen);
        // SecondScreen subscribes when shown and Login has no handler, so the count goes 1, 0 in
        // each round. A missing unsubscribe would make it climb. Set-up still runs once over the
        // five showings.
        for (var i = 0; i < 5; i++)
        {
            manager.ChangeScreen(Screen.SecondScreen, false);
            Assert.Equal(1, manager.BackHandlerCount);
            manager.ChangeScreen(Screen.Login, false);
            Assert.Equal(0, manager.BackHandlerCount);
            manager.ChangeScreen(Screen.FirstScreen, false);
        }

        Assert.Equal(1, manager.dictScreen[Screen.SecondScreen].GetComponent<TestScreen>()!.SetUps);
    }

    [Fact]
    public void AControlOfANeverShownScreenHasNoHandlerUntilItsFirstShowing()
    {
        var (_, manager) = NavigationTree.Create();
        // Listeners are added at the first showing, not at load. The screen is shown twice, so a
        // count of 1 proves that a second showing adds no more; two would make one click act
        // twice.
        var next = manager.dictScreen[Screen.FinalScreen].Find("btnNext")!.GetComponent<Button>()!;
        Assert.Equal(0, next.OnClick.ListenerCount);

        manager.ChangeScreen(Screen.FinalScreen, false);
        manager.ChangeScreen(Screen.Login, false);
        manager.ChangeScreen(Screen.FinalScreen, false);

        Assert.Equal(1, next.OnClick.ListenerCount);
    }

    [Fact]
    public void AKitWithoutOneOfTheScreenObjectsFailsAtLoadNamingIt()
    {
        using var kit = new KitCopy();
        var tree = Path.Combine(kit.Path, "ui", "UIManager.yaml");
        // Removing the include leaves the screen out of the tree though its file is still there.
        // The text must match the kit's line exactly, since Replace changes nothing otherwise and
        // the load would then succeed.
        File.WriteAllText(tree, File.ReadAllText(tree).Replace("      - include: screens/Section2DescriptionScreen6.yaml\n", "", StringComparison.Ordinal));

        var error = Assert.Throws<KitLoadException>(() => KitLoader.Load(kit.Path, DevLog.Silent(), typeof(UIManager).Assembly));

        Assert.Contains("UIManager", error.Message, StringComparison.Ordinal);
        Assert.Contains("'Section2DescriptionScreen6'", error.Message, StringComparison.Ordinal);
    }
}
