namespace Baithak.Testing;

/// <summary>The folders of the repository the tests run from: its root, the real content kit, the test film.</summary>
internal static class RepoFolders
{
    private static readonly Lazy<string> RootFolder = new(FindRoot);

    public static string Root => RootFolder.Value;

    public static string Kit => Path.Combine(Root, "kits", "Kit4_menp0_mar");

    /// <summary>The folder of the installed kits.</summary>
    public static string Kits => Path.Combine(Root, "kits");

    /// <summary>The names of every kit of the repository, one per language.</summary>
    public static IReadOnlyList<string> KitNames =>
        [.. Directory.GetDirectories(Kits).Where(d => File.Exists(Path.Combine(d, "kit.json"))).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    /// <summary>A 3-second film that stands in for every packaged film.</summary>
    public static string TestFilm => Path.Combine(Root, "tests", "fixtures", "test_film.mp4");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Baithak.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("Baithak.slnx not found above the test folder.");
    }
}
