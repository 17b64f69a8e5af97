using Baithak.App.FieldVisit;
using Baithak.App.FieldVisit.Offline;
using Baithak.Runtime.Logging;
using Baithak.Testing;
using Microsoft.Extensions.Configuration;

namespace Baithak.App.Tests.FieldVisit;

/// <summary>
/// A FIFO put where the app keeps a file used to make it wait for a writer for good, some before the first screen.
/// Each file is refused at once with a log line naming it, and the app goes on as without a readable file.
/// </summary>
public sealed class SpecialFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly DevLog log = DevLog.Silent();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> Files => new()
    {
        KeptGroupsStore.FileName,
        ReportOutbox.FileName,
        ReportOutbox.RefusedFileName,
        PassPhrase.FileName,
        OfflineSignInCheck.FileName,
        FileWriter.filename,
    };

    [Theory]
    [MemberData(nameof(Files))]
    public async Task A_fifo_in_a_files_place_is_refused_at_once_with_a_log_line(string file)
    {
        var data = FileWriter.FolderOf(folder.Path);
        Directory.CreateDirectory(data);
        var path = Path.Combine(data, file);
        Fifo.Make(path);

        var reading = Task.Run(() => Read(file));
        var finished = await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(20)));

        Assert.True(finished == reading, $"reading {file} waited on the FIFO");
        var outcome = await reading;
        Assert.Contains(log.Entries, e => e.Level == DevLogLevel.Warning && e.Text == $"{path} is not a regular file but a FIFO (named pipe); it is not read.");
        Assert.True(outcome, $"{file}: the reader did not go on as without a readable file");
    }

    /// <summary>Reads the file as the app does; true when the reader went on as without a readable file.</summary>
    private bool Read(string file)
    {
        switch (file)
        {
            case KeptGroupsStore.FileName:
                return new KeptGroupsStore(folder.Path, "phrase", TimeSpan.FromDays(30), log).Load("9876543210", DateTimeOffset.Now) is null;
            case ReportOutbox.FileName or ReportOutbox.RefusedFileName:
                return ReportOutbox.Open(folder.Path, log, file).Entries.Count == 0;
            case PassPhrase.FileName:
                // With no pass phrase to be had, nothing is sealed under a made-up one.
                return Assert.ThrowsAny<IOException>(() => PassPhrase.Resolve(new ConfigurationBuilder().Build(), folder.Path, log)) is not null;
            case OfflineSignInCheck.FileName:
                // A count that cannot be read is no fresh start for a guesser.
                return new OfflineSignInCheck(folder.Path, log).Failures == OfflineSignInCheck.FreeTries;
            default:
                return Assert.ThrowsAny<IOException>(() => FileWriter.LoadData(FileWriter.FolderOf(folder.Path), log)) is not null;
        }
    }
}
