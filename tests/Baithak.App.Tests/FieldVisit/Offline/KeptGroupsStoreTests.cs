/*
 * Exercises KeptGroupsStore, which seals a worker's groups list into a file under a pass phrase
 * and gives it back through Load. Tests write with Keep, sometimes alter the file on disk, then
 * load with a chosen worker and time. A list that fails a check comes back as null with a logged
 * reason, not as an exception. The current time is passed in, so ages are exact and need no
 * waiting.
 */
using Baithak.App.FieldVisit.Offline;
using Baithak.Runtime.Logging;
using Baithak.Testing;
using Microsoft.Extensions.Configuration;

namespace Baithak.App.Tests.FieldVisit.Offline;

/// <summary>The groups list kept for a meeting without network: sealed, private, and refused whenever it cannot be trusted.</summary>
public sealed class KeptGroupsStoreTests : IDisposable
{
    private const string Worker = "9876543210";
    private const string Body = """{"status":"success","data":[{"cusGroupId":"g1","groupName":"गट १ - शिवाजी नगर","customer":[{"customerId":"c1","firstName":"सुनीता","lastName":"पाटील"}]}]}""";
    private static readonly DateTimeOffset Saved = new(2025, 3, 7, 9, 0, 0, TimeSpan.FromHours(5.5));
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AKeptListComesBackWholeFromAPrivateFileThatDoesNotShowTheNames()
    {
        var store = Store("phrase-one");
        Assert.True(store.Keep(new KeptGroups(Worker, Saved, Body)));

        // A second store with the same phrase does the reading, so the list must come from the
        // file and not from the first store's memory. At 29 days it is still within the limit of
        // 30.
        var back = Store("phrase-one").Load(Worker, Saved.AddDays(29));
        Assert.Equal(new KeptGroups(Worker, Saved, Body), back);

        var bytes = File.ReadAllBytes(store.FilePath);
        Assert.DoesNotContain("शिवाजी", System.Text.Encoding.UTF8.GetString(bytes), StringComparison.Ordinal);
        Assert.DoesNotContain("cusGroupId", System.Text.Encoding.UTF8.GetString(bytes), StringComparison.Ordinal);
        // No temporary file may be left beside the finished one.
        Assert.False(File.Exists(store.FilePath + ".tmp"));
        // File.GetUnixFileMode is not supported on Windows, so the owner-only permission is
        // checked elsewhere.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(store.FilePath));
        }

        // A fresh salt and nonce each time: the same list never seals to the same bytes.
        store.Keep(new KeptGroups(Worker, Saved, Body));
        Assert.NotEqual(bytes, File.ReadAllBytes(store.FilePath));
    }

    /// <summary>
    /// Each row pairs a fault with a piece of the log line it must cause. The fault's text is also
    /// the key that the test switches on, so both places must change together. A wrong phrase and a
    /// changed byte share one message, while a file too short or in another form is reported as
    /// damaged.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "wrong pass phrase", "does not open under this installation's pass phrase" },
        { "one byte changed", "does not open under this installation's pass phrase" },
        { "cut short", "is damaged" },
        { "not ours", "is damaged" },
        { "another worker", "belongs to another worker" },
        { "too old", "days old, more than the 30 allowed" },
        { "dated in the future", "is dated 1 days after the device's clock" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void AListThatCannotBeTrustedIsRefusedWithALogLineAndNoCrash(string fault, string logged)
    {
        var log = DevLog.Silent();
        var store = Store("phrase-one", log);
        // For the other-worker case the same phrase is used for writing and reading, so the file
        // opens and the refusal rests on the owner alone.
        store.Keep(new KeptGroups(fault == "another worker" ? "9000000001" : Worker, Saved, Body));
        // Reading 31 days after saving is past the limit, and -1 puts the clock a day before the
        // save. The remaining faults use 1 day, so that age cannot be the cause of their refusal.
        var now = Saved.AddDays(fault switch { "too old" => 31, "dated in the future" => -1, _ => 1 });
        var bytes = File.ReadAllBytes(store.FilePath);
        switch (fault)
        {
            case "one byte changed":
                // Flips a single bit near the end and leaves the length as it was, so the content
                // must fail to open rather than look cut short.
                bytes[^5] ^= 0x40;
                File.WriteAllBytes(store.FilePath, bytes);
                break;
            case "cut short":
                File.WriteAllBytes(store.FilePath, bytes[..20]);
                break;
            case "not ours":
                File.WriteAllText(store.FilePath, Body);
                break;
        }

        var reader = fault == "wrong pass phrase" ? Store("phrase-two", log) : store;
        Assert.Null(reader.Load(Worker, now));
        Assert.Contains(log.Entries, e => e.Level >= DevLogLevel.Warning && e.Text.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void NoFileMeansNoListAndTheAgeLimitFollowsTheSetting()
    {
        Assert.Null(Store("p").Load(Worker, Saved));

        var store = new KeptGroupsStore(folder, "p", TimeSpan.FromDays(3), DevLog.Silent());
        store.Keep(new KeptGroups(Worker, Saved, Body));
        // Values just either side of the 3 days given to this store, which show that its own limit
        // applies and not the default of 30.
        Assert.NotNull(store.Load(Worker, Saved.AddDays(2.9)));
        Assert.Null(store.Load(Worker, Saved.AddDays(3.1)));
    }

    /// <summary>
    /// An unset value takes the default silently. Zero, negative, fractional, non-numeric and far
    /// too large values also give 30 days, but with a warning. A valid 7 is used as it stands.
    /// </summary>
    [Theory]
    [InlineData(null, 30, false)]
    [InlineData("7", 7, false)]
    [InlineData("0", 30, true)]
    [InlineData("-3", 30, true)]
    [InlineData("2.5", 30, true)]
    [InlineData("a month", 30, true)]
    [InlineData("99999", 30, true)]
    public void TheAgeLimitSettingFallsBackToThirtyDaysWithAWarning(string? value, int days, bool warned)
    {
        var log = DevLog.Silent();
        var settings = new ConfigurationBuilder()
            .AddInMemoryCollection(new Dictionary<string, string?> { [OfflineSettings.ListMaxDays] = value }).Build();
        Assert.Equal(TimeSpan.FromDays(days), OfflineSettings.ListMaxAge(settings, log));
        Assert.Equal(warned, log.Entries.Any(e => e.Level == DevLogLevel.Warning));
    }

    /// <summary>
    /// Makes a new store over the same folder on each call, so stores share the file but not their
    /// state. Logging is silent unless a test passes a log to inspect.
    /// </summary>
    private KeptGroupsStore Store(string phrase, DevLog? log = null) =>
        new(folder, phrase, TimeSpan.FromDays(OfflineSettings.DefaultListMaxDays), log ?? DevLog.Silent());
}
