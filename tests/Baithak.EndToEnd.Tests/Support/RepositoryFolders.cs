/*
 * Finds the content kit by climbing from the test binaries' folder to the file system root, so
 * tests do not depend on the working directory.
 */
namespace Baithak.EndToEnd.Tests.Support;

internal static class RepositoryFolders
{
    /// <summary>The repository's content kit, found walking up from the test binaries.</summary>
    public static string Kit()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            // The nearest match wins, as the climb starts at the binaries.
            var kit = Path.Combine(folder.FullName, "kits", "Kit4_menp0_mar");
            if (Directory.Exists(kit))
            {
                return kit;
            }
        }

        throw new DirectoryNotFoundException("The content kit kits/Kit4_menp0_mar was not found above the test binaries.");
    }
}
