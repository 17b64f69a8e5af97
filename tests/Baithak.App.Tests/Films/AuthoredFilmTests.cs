using Baithak.App.Navigation;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Logging;

namespace Baithak.App.Tests.Films;

/// <summary>A film named in the kit's page file plays instead of the page's built-in film; without one the built-in plays.</summary>
[Collection(Baithak.App.Tests.Frames.RealTimeRunsAlone.Name)]
public sealed class AuthoredFilmTests
{
    /// <summary>
    /// Page, the page it is entered from, the page's file, the field authored on its controller (none: left as
    /// shipped), the play control, the film's node and the file name the player must open.
    /// </summary>
    public static TheoryData<Screen, Screen, string, string?, string, string, string> Pages => new()
    {
        { Screen.Section2VideoScreen, Screen.Section2DescriptionScreen4, "Section2VideoScreen", "film: \"Our story.mp4\"", "pnUp/btnPlay", "Video/VideoScreen", "Our story.mp4" },
        { Screen.Section3VideoScreen, Screen.Section3DescriptionScreen2, "Section3VideoScreen", "film: \"/stories/gift.mp4\"", "pnUp/btnPlay", "pnUp/Video/VideoScreen", "stories/gift.mp4" },
        { Screen.Game2Screen2, Screen.Game2Screen1, "Game2Screen2", "film3: \"Antara injection.mp4\"", "pnVideoBtn/btn3", "Video/VideoScreen", "Antara injection.mp4" },
        { Screen.Game2Screen2, Screen.Game2Screen1, "Game2Screen2", "film3: \"Antara injection.mp4\"", "pnVideoBtn/btn2", "Video/VideoScreen", "Condom.mp4" },
        { Screen.Game2Screen2, Screen.Game2Screen1, "Game2Screen2", null, "pnVideoBtn/btn3", "Video/VideoScreen", "Injectables_1.mp4" },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void The_player_opens_the_authored_film_or_else_the_built_in_one(
        Screen page, Screen from, string file, string? authored, string play, string film, string expected)
    {
        using var copy = Authored(file, authored);
        using var kit = new FilmKit(kitFolder: copy?.Path);
        var target = Path.Combine(kit.FilmFolder, expected);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(RepoFolders.TestFilm, target, overwrite: true);
        kit.Open(page, from);
        var player = kit.Player(page, film);

        kit.Tap(page, play);

        Assert.Equal(kit.FilmFolder + "/" + expected, player.Url);
        Assert.True(kit.WaitUntil(() => player.Time > 0.3, 5), $"{expected} does not play");
        Assert.Empty(kit.Lines(DevLogLevel.Error));
    }

    /// <summary>A copy of the real kit with one line authored on the controller of one screen file; no line: none, the real kit.</summary>
    internal static KitCopy? Authored(string screenFile, string? line)
    {
        if (line is null)
        {
            return null;
        }

        var copy = new KitCopy();
        var path = Path.Combine(copy.Path, "ui", "screens", screenFile + ".yaml");
        var controller = $"  - type: {screenFile}\n";
        var text = File.ReadAllText(path);
        Assert.Contains(controller, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(controller, controller + "    " + line + "\n", StringComparison.Ordinal));
        return copy;
    }
}
