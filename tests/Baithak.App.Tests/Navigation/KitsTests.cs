/*
 * Loads each folder under the repository's kits and checks its manifest, its screens and its load
 * log. A second group of tests runs an APIJsonBuilder in a headless host over a temporary folder,
 * to see which kit name ends up in a report for a good, absent, nameless or unreadable kit.json.
 * Both groups pass a silent DevLog and then search its entries for errors.
 */
using Baithak.App.FieldVisit;
using Baithak.App.Navigation;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;
using Baithak.Runtime.Scenes;

namespace Baithak.App.Tests.Navigation;

/// <summary>Every kit of the repository is whole, and a kit names itself in its kit.json.</summary>
public sealed class KitsTests
{
    /// <summary>
    /// Reads the folders from disk, so a new kit is tested without a change here. Ordinal order
    /// keeps the list the same under any culture.
    /// </summary>
    public static TheoryData<string> Kits()
    {
        var data = new TheoryData<string>();
        foreach (var kit in Directory.GetDirectories(Path.Combine(RepoFolders.Root, "kits")).Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(kit));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Kits))]
    public void Every_kit_names_itself_and_loads_with_every_screen_without_an_error(string kit)
    {
        var folder = Path.Combine(RepoFolders.Root, "kits", kit);
        var manifest = KitManifest.Read(folder);
        Assert.NotNull(manifest);
        Assert.False(string.IsNullOrWhiteSpace(manifest.KitName));

        var log = DevLog.Silent();
        var root = KitLoader.Load(folder, log, typeof(UIManager).Assembly);
        var manager = root.GetComponentsInChildren<UIManager>().Single();
        // Screen.End is left out because it has no screen object.
        Assert.All(Enum.GetValues<Screen>().Where(s => s != Screen.End), s => Assert.NotNull(manager.Node.FindChild(s.ToString())));
        Assert.DoesNotContain(log.Entries, e => e.Level == DevLogLevel.Error);
    }

    /// <summary>
    /// An absent kit.json falls back to Kit4_menp0_mar without an error; a file that is present but
    /// unusable gives the same name and must also log one.
    /// </summary>
    [Theory]
    [InlineData("{\"kitName\": \"Kit7_test\", \"title\": \"x\"}", "Kit7_test", false)]
    [InlineData(null, "Kit4_menp0_mar", false)]
    [InlineData("{\"title\": \"no name\"}", "Kit4_menp0_mar", true)]
    [InlineData("not json", "Kit4_menp0_mar", true)]
    public void The_report_names_the_kit_as_its_kit_json_does(string? kitJson, string expected, bool logged)
    {
        using var kit = new TempFolder();
        if (kitJson is not null)
        {
            File.WriteAllText(Path.Combine(kit.Path, KitManifest.FileName), kitJson);
        }

        var root = new Node("App");
        var builder = root.AddComponent(new APIJsonBuilder());
        var log = DevLog.Silent();
        var host = new HeadlessHost(new PlatformServices { AssetFolder = kit.Path, DataFolder = kit.Path }, log);
        // The tree is loaded and stepped before data is added, so the builder is set up with this
        // host's folder first.
        host.Load(root);
        host.Step();

        builder.AddDataToBody("g", "c", "s", "e");
        Assert.Equal(expected, Assert.Single(builder.submitAPIBody).kitType);
        Assert.Equal(logged, log.Entries.Any(e => e.Level == DevLogLevel.Error && e.Text.Contains("kit.json", StringComparison.Ordinal)));
    }
}
