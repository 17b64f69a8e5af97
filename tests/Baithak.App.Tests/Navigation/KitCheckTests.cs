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
}
