using Baithak.App.Navigation;
using Baithak.Runtime.Logging;

namespace Baithak.App.Tests.Films;

/// <summary>
/// A film folder that lacks the film a page plays, built-in or named by the kit: a warning and the "film not
/// found" picture, never a dead end.
/// </summary>
[Collection(Baithak.App.Tests.Frames.RealTimeRunsAlone.Name)]
public sealed class MissingFilmTests
{
    [Theory]
    [InlineData(null, "PADOSI KA ANOKHA GIFT_15 (Marathi).mp4")]
    [InlineData("film: \"Not delivered.mp4\"", "Not delivered.mp4")]
    public void A_missing_film_shows_the_not_found_picture_and_the_page_can_be_left(string? authored, string missing)
    {
        using var copy = AuthoredFilmTests.Authored("Section3VideoScreen", authored);
        using var kit = new FilmKit(withFilms: false, kitFolder: copy?.Path);
        var page = Screen.Section3VideoScreen;
        kit.Open(page, Screen.Section3DescriptionScreen2);

        kit.Tap(page, "pnUp/btnPlay");
        kit.Host.Step(3);

        var address = kit.FilmFolder + "/" + missing;
        Assert.Equal([$"Film {address} not played: the file does not exist."], kit.Lines(DevLogLevel.Warning).Where(l => l.StartsWith("Film ", StringComparison.Ordinal)));
        Assert.Empty(kit.Lines(DevLogLevel.Error));
        Assert.True(kit.Node(page, "pnUp/Video/VideoScreen/imgNotFound").ActiveSelf);
        Assert.False(kit.Player(page, "pnUp/Video/VideoScreen").IsPlaying);

        kit.Tap(page, "pnUp/Video/pnControls/btnClose");
        kit.Tap(page, "btnNext");
        Assert.Equal(Screen.Section3DescriptionScreen3, kit.Manager.currentScreen);
    }
}
