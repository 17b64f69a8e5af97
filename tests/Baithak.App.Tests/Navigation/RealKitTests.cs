/*
 * Loads the repository's kit and checks it in two stages: first as a bare tree from KitLoader,
 * then attached to a HeadlessHost and stepped. The same root and log serve both stages, so the
 * final error check covers loading as well as set-up.
 */
using Baithak.App.Navigation;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Platform;
using Baithak.Runtime.Scenes;

namespace Baithak.App.Tests.Navigation;

public sealed class RealKitTests
{
    [Fact]
    public void The_real_kit_loads_with_every_screen()
    {
        var log = DevLog.Silent();

        var root = KitLoader.Load(RepoFolders.Kit, log, typeof(UIManager).Assembly);

        var manager = root.Find("UIManager")!;
        Assert.NotNull(manager.GetComponent<UIManager>());
        foreach (var screen in Enum.GetValues<Screen>().Where(s => s != Screen.End))
        {
            Assert.True(manager.FindChild(screen.ToString()) is not null, $"no screen object {screen}");
        }

        Assert.True(manager.FindChild("Login")!.ActiveSelf);
        // Loading alone must not wake components; that happens once the host has the tree.
        Assert.False(manager.GetComponent<UIManager>()!.IsAwake);

        // Attached to a scene, the shown part of the tree is set up.
        var data = Directory.CreateTempSubdirectory("baithak-data-");
        // The host gets a temporary data folder, which is deleted even when an assertion fails.
        try
        {
            var host = new HeadlessHost(new PlatformServices { AssetFolder = RepoFolders.Kit, DataFolder = data.FullName }, log);
            host.Load(root);
            host.Step();

            Assert.True(manager.GetComponent<UIManager>()!.IsAwake);
            Assert.True(manager.FindChild("Login")!.ActiveInHierarchy);
            Assert.False(manager.FindChild("Form")!.ActiveInHierarchy);
            Assert.DoesNotContain(log.Entries, e => e.Level == DevLogLevel.Error);
        }
        finally
        {
            data.Delete(true);
        }
    }
}
