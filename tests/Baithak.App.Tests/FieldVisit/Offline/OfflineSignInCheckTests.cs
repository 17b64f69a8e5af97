/*
 * Exercises OfflineSignInCheck on its own, without app or server. Check compares three texts with
 * the remembered ones and keeps the number of wrong tries in a file in its folder, and WaitAfter
 * turns that number into a wait. Time is handed in with each call, so waits of minutes are tested
 * without waiting. A second instance on the same folder stands for a restart of the app.
 */
using Baithak.App.FieldVisit;
using Baithak.App.FieldVisit.Offline;
using Baithak.Runtime.Logging;
using Baithak.Testing;

namespace Baithak.App.Tests.FieldVisit.Offline;

/// <summary>The offline sign-in: only the remembered texts pass, and wrong tries slow down a guesser, across restarts too.</summary>
public sealed class OfflineSignInCheckTests : IDisposable
{
    private static readonly SignInTexts Remembered = new("9876543210", "demo", "demo1234");
    /// <summary>
    /// The zero point of the timeline; later moments are given as seconds or days from it.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2025, 3, 7, 9, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// The test runner makes a new instance of this class for each case, so every case begins with
    /// an empty folder and no wrong tries.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each wrong case but the last differs in one text only: a digit, a capital letter, a
    /// character missing, a character too many. The last shows that empty texts do not match
    /// either.
    /// </summary>
    [Theory]
    [InlineData("9876543210", "demo", "demo1234", OfflineSignInVerdict.Accepted)]
    [InlineData("9876543211", "demo", "demo1234", OfflineSignInVerdict.Wrong)]
    [InlineData("9876543210", "Demo", "demo1234", OfflineSignInVerdict.Wrong)]
    [InlineData("9876543210", "demo", "demo123", OfflineSignInVerdict.Wrong)]
    [InlineData("9876543210", "demo", "demo12345", OfflineSignInVerdict.Wrong)]
    [InlineData("", "", "", OfflineSignInVerdict.Wrong)]
    public void OnlyTheThreeRememberedTextsPass(string id, string name, string password, OfflineSignInVerdict expected)
    {
        var check = new OfflineSignInCheck(folder, DevLog.Silent());
        Assert.Equal(expected, check.Check(Remembered, id, name, password, Start).Verdict);
        // With nothing remembered there is nothing to compare, so even the right texts get a
        // verdict of their own.
        Assert.Equal(OfflineSignInVerdict.NothingRemembered, check.Check(null, id, name, password, Start).Verdict);
    }

    [Fact]
    public void FiveWrongTriesThenEachTryWaitsTwiceAsLongAndARestartDoesNotResetIt()
    {
        var check = new OfflineSignInCheck(folder, DevLog.Silent());
        for (var i = 1; i <= 4; i++)
        {
            Assert.Equal(new OfflineSignInResult(OfflineSignInVerdict.Wrong, TimeSpan.Zero), check.Check(Remembered, "x", "y", "z", Start));
        }

        // The fifth wrong try is still judged, but its result already carries the wait that
        // applies to the sixth.
        Assert.Equal(new OfflineSignInResult(OfflineSignInVerdict.Wrong, TimeSpan.FromSeconds(30)), check.Check(Remembered, "x", "y", "z", Start));

        // The sixth try, even with the right texts, waits; a new start of the app reads the same wait.
        Assert.Equal(OfflineSignInVerdict.Waiting, check.Check(Remembered, "9876543210", "demo", "demo1234", Start.AddSeconds(10)).Verdict);
        var restarted = new OfflineSignInCheck(folder, DevLog.Silent());
        // The wait began at Start and lasts 30 seconds, so after 10 seconds 20 are left.
        Assert.Equal(TimeSpan.FromSeconds(20), restarted.WaitLeft(Start.AddSeconds(10)));
        // Tries made during a wait are turned away and not counted. Had this one and the one at 10
        // seconds counted, the next wrong try would be the eighth with 240 seconds, not the sixth
        // with 60.
        Assert.Equal(OfflineSignInVerdict.Waiting, restarted.Check(Remembered, "x", "y", "z", Start.AddSeconds(29)).Verdict);

        // A clock set back a day waits no longer than the count calls for.
        Assert.Equal(TimeSpan.FromSeconds(30), restarted.WaitLeft(Start.AddDays(-1)));

        // After the wait a wrong try doubles it, the next once more; a right try ends it all.
        Assert.Equal(TimeSpan.FromSeconds(60), restarted.Check(Remembered, "x", "y", "z", Start.AddSeconds(30)).Wait);
        // The wait of 60 seconds set at 30 ends at 90, and a try at that very second is judged
        // again. This one sets 120 seconds, which end at 210, where the right texts pass.
        Assert.Equal(TimeSpan.FromSeconds(120), restarted.Check(Remembered, "x", "y", "z", Start.AddSeconds(90)).Wait);
        Assert.Equal(OfflineSignInVerdict.Accepted, restarted.Check(Remembered, "9876543210", "demo", "demo1234", Start.AddSeconds(210)).Verdict);
        // Read through a new instance, so the reset is known to be in the file and not only in
        // memory.
        Assert.Equal(0, new OfflineSignInCheck(folder, DevLog.Silent()).Failures);
    }

    /// <summary>
    /// From the fifth try the wait is 30 seconds doubled for each further one: the ninth gives 30 ×
    /// 16 = 480. The twelfth would give 3840 and is cut to 3600, and a count of 1000 must give the
    /// same without overflowing.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 30)]
    [InlineData(6, 60)]
    [InlineData(9, 480)]
    [InlineData(12, 3600)]
    [InlineData(1000, 3600)]
    public void TheWaitDoublesUpToAnHour(int wrongTries, int seconds) =>
        Assert.Equal(TimeSpan.FromSeconds(seconds), OfflineSignInCheck.WaitAfter(wrongTries));

    [Fact]
    public void ADamagedCountIsNoFreshStart()
    {
        var log = DevLog.Silent();
        var check = new OfflineSignInCheck(folder, log);
        // One wrong try makes the file exist with a count of one, which the damaged text then
        // replaces.
        check.Check(Remembered, "x", "y", "z", Start);
        File.WriteAllText(check.FilePath, "{\"failures\":");

        var again = new OfflineSignInCheck(folder, log);
        // An unreadable file counts as all free tries used, so spoiling it gains nothing: one more
        // try is judged, and if wrong it starts a wait.
        Assert.Equal(OfflineSignInCheck.FreeTries, again.Failures);
        Assert.Equal(OfflineSignInVerdict.Wrong, again.Check(Remembered, "x", "y", "z", Start).Verdict);
        Assert.Equal(OfflineSignInVerdict.Waiting, again.Check(Remembered, "9876543210", "demo", "demo1234", Start.AddSeconds(1)).Verdict);
        Assert.Contains(log.Entries, e => e.Level == DevLogLevel.Error && e.Text.Contains("could not be read", StringComparison.Ordinal));
    }
}
