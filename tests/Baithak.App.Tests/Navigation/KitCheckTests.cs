using Baithak.App.Startup.KitCheck;

namespace Baithak.App.Tests.Navigation;

/// <summary>
/// The kit checker, as an organisation making a kit in another language runs it: every kit of the repository is
/// clean (the report of a damaged copy is checked on the app binary, in the end-to-end tests).
/// </summary>
public sealed class KitCheckTests
{
    public static TheoryData<string> Kits() => [.. RepoFolders.KitNames];

    [Theory]
    [MemberData(nameof(Kits))]
    public void Every_kit_of_the_repository_has_no_problem(string kit)
    {
        var problems = KitChecker.Check(Path.Combine(RepoFolders.Kits, kit));

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void A_kit_that_takes_a_picture_with_words_from_its_base_kit_is_told_to_draw_its_own()
    {
        using var kits = new TempFolder();
        Directory.CreateSymbolicLink(Path.Combine(kits.Path, "Kit4_menp0_mar"), RepoFolders.Kit);
        var hindi = Path.Combine(RepoFolders.Kits, "Kit4_menp0_hin");
        var copy = Path.Combine(kits.Path, "Kit4_menp0_hin");
        Directory.CreateDirectory(copy);
        File.Copy(Path.Combine(hindi, "kit.json"), Path.Combine(copy, "kit.json"));
        Directory.CreateSymbolicLink(Path.Combine(copy, "ui"), Path.Combine(hindi, "ui"));
        Directory.CreateSymbolicLink(Path.Combine(copy, "films"), Path.Combine(hindi, "films"));

        var problem = Assert.Single(KitChecker.Check(copy));

        Assert.Equal("ui/templates/VideoPlayerPanel.yaml", problem.File);
        Assert.Contains("pictures/film_not_found.png is the base kit's picture, with words in its language", problem.Text, StringComparison.Ordinal);
    }
}
