/*
 * Runs DataFolderCheck.Prepare on data folders in three states: absent, present with wide modes,
 * and blocked by a file where a folder belongs. Prepare returns null when the folder is usable and
 * a problem otherwise, and the tests compare that result with the modes on disk and the log
 * entries. xUnit makes a new instance for each test case, so the temp folder and the log are not
 * shared. The mode checks need a Unix system.
 */
using Baithak.App.Startup;
using Baithak.Runtime.Logging;
using Baithak.Testing;

namespace Baithak.App.Tests.Startup;

/// <summary>The data folder is readied at start: owner-only throughout the app's folders, and refused when reports could not be kept in it.</summary>
public sealed class DataFolderCheckTests : IDisposable
{
    /// <summary>
    /// In octal, Folder is 0700, OwnerFile 0600 and Lax 0755.
    /// </summary>
    private const UnixFileMode Folder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode Lax = Folder | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
    private readonly TempFolder temp = new();
    private readonly DevLog log = DevLog.Silent();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_fresh_data_folder_is_made_owner_only_and_left_clean()
    {
        // The parent "new" does not exist either, so Prepare has to create the whole path.
        var data = Path.Combine(temp.Path, "new", "Baithak");

        Assert.Null(DataFolderCheck.Prepare(data, log));

        foreach (var folder in new[] { data, Path.Combine(data, "._data"), Path.Combine(data, "logs") })
        {
            Assert.Equal(Folder, File.GetUnixFileMode(folder));
        }

        // Whatever Prepare does to try the folder must leave nothing behind in ._data.
        Assert.Empty(Directory.EnumerateFileSystemEntries(Path.Combine(data, "._data")));
    }

    [Fact]
    public void Lax_modes_an_earlier_version_left_are_tightened_and_others_files_are_not_touched()
    {
        var data = Path.Combine(temp.Path, "Baithak");
        var own = Path.Combine(data, "._data");
        Directory.CreateDirectory(Path.Combine(own, "drafts"));
        string[] files = [Path.Combine(own, "data.ag"), Path.Combine(own, "passphrase"), Path.Combine(own, "drafts", "d.json"), Path.Combine(data, "logs", "baithak.log")];
        Directory.CreateDirectory(Path.Combine(data, "logs"));
        foreach (var file in files)
        {
            File.WriteAllText(file, "x");
            File.SetUnixFileMode(file, OwnerFile | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }

        // Modes are widened after the files are written and cover a nested folder, so tightening
        // has to go below the first level.
        foreach (var folder in new[] { data, own, Path.Combine(own, "drafts"), Path.Combine(data, "logs") })
        {
            File.SetUnixFileMode(folder, Lax);
        }

        // A link inside ._data points to a file outside the data folder. Changing the mode through
        // the link would alter that outside file, so its mode must stay as set here.
        var elsewhere = Path.Combine(temp.Path, "elsewhere.txt");
        File.WriteAllText(elsewhere, "not ours");
        File.SetUnixFileMode(elsewhere, OwnerFile | UnixFileMode.OtherRead);
        File.CreateSymbolicLink(Path.Combine(own, "link"), elsewhere);

        Assert.Null(DataFolderCheck.Prepare(data, log));

        Assert.All(files, f => Assert.Equal(OwnerFile, File.GetUnixFileMode(f)));
        Assert.All(new[] { data, own, Path.Combine(own, "drafts"), Path.Combine(data, "logs") }, f => Assert.Equal(Folder, File.GetUnixFileMode(f)));
        Assert.Equal(OwnerFile | UnixFileMode.OtherRead, File.GetUnixFileMode(elsewhere));
        // The four folders are the data folder, ._data, drafts and logs; the four files are those
        // in the array. The link is not counted.
        Assert.Contains(log.Entries, e => e.Level == DevLogLevel.Information && e.Text.Contains("4 folder(s) and 4 file(s) had wider modes", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("", "The data folder")]
    [InlineData("._data", "._data in the data folder is a file")]
    [InlineData("logs", "logs in the data folder is a file")]
    public void A_file_where_a_folder_belongs_means_reports_cannot_be_kept(string fileAt, string logged)
    {
        var data = Path.Combine(temp.Path, "Baithak");
        // An empty fileAt puts the file in place of the data folder itself; the other cases put it
        // where a subfolder belongs.
        if (fileAt.Length == 0)
        {
            File.WriteAllText(data, "a file");
        }
        else
        {
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, fileAt), "a file");
        }

        var problem = DataFolderCheck.Prepare(data, log);

        Assert.NotNull(problem);
        Assert.Equal(StartupProblemTexts.ReportsCannotBeKept, problem.WorkerLine);
        Assert.Contains(logged, problem.TechnicalLine, StringComparison.Ordinal);
        // The log must carry the same technical line as the returned problem.
        Assert.Contains(log.Entries, e => e.Level == DevLogLevel.Error && e.Text == problem.TechnicalLine);
    }
}
