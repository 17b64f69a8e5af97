using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Files;

namespace Baithak.App.FieldVisit.Offline;

/// <summary>
/// Checks a sign-in against the one the device remembers, when the server cannot be reached. The texts are
/// compared in constant time, all three always. After <see cref="FreeTries"/> wrong tries each further try waits,
/// and the wait doubles with every wrong try, so the device's copy cannot be guessed at speed. The count is kept
/// in the data folder, so closing and starting the app does not reset it; a right try does.
/// </summary>
public sealed class OfflineSignInCheck
{
    public const string FileName = "offline-tries.json";
    public const int FreeTries = 5;
    public static readonly TimeSpan FirstWait = TimeSpan.FromSeconds(30);
    public static readonly TimeSpan LongestWait = TimeSpan.FromHours(1);

    /// <summary>The count takes a few dozen bytes; a bigger file is not ours.</summary>
    private const long MaxFileBytes = 4096;

    private readonly DevLog log;
    private int failures;
    private DateTimeOffset waitUntil = DateTimeOffset.MinValue;

    public OfflineSignInCheck(string dataFolder, DevLog log)
    {
        FilePath = Path.Combine(FileWriter.FolderOf(dataFolder), FileName);
        this.log = log;
        Load();
    }

    public string FilePath { get; }

    /// <summary>Wrong tries since the last right one.</summary>
    public int Failures => failures;

    /// <summary>
    /// How long the next try must wait from <paramref name="now"/>; zero when it may go at once. Never more than the
    /// wait the count calls for, so a device clock set back does not hold the worker for a day.
    /// </summary>
    public TimeSpan WaitLeft(DateTimeOffset now)
    {
        var left = waitUntil > now ? waitUntil - now : TimeSpan.Zero;
        var most = WaitAfter(failures);
        return left < most ? left : most;
    }

    public OfflineSignInResult Check(SignInTexts? remembered, string id, string name, string password, DateTimeOffset now)
    {
        var wait = WaitLeft(now);
        if (wait > TimeSpan.Zero)
        {
            log.Warning(string.Create(CultureInfo.InvariantCulture, $"An offline sign-in was tried {wait.TotalSeconds:0} s before the wait after {failures} wrong tries ended; it was not checked."));
            return new OfflineSignInResult(OfflineSignInVerdict.Waiting, wait);
        }

        if (remembered is null)
        {
            return new OfflineSignInResult(OfflineSignInVerdict.NothingRemembered, TimeSpan.Zero);
        }

        var same = Same(remembered.Id, id) & Same(remembered.Name, name) & Same(remembered.Pass, password);
        if (same)
        {
            failures = 0;
            waitUntil = DateTimeOffset.MinValue;
            Save();
            log.Info("Offline sign-in accepted against the remembered sign-in.");
            return new OfflineSignInResult(OfflineSignInVerdict.Accepted, TimeSpan.Zero);
        }

        failures++;
        var next = failures >= FreeTries ? WaitAfter(failures) : TimeSpan.Zero;
        waitUntil = next > TimeSpan.Zero ? now + next : DateTimeOffset.MinValue;
        Save();
        log.Warning(string.Create(CultureInfo.InvariantCulture, $"Offline sign-in refused: the texts are not the remembered ones ({failures} wrong tries in a row)."));
        return new OfflineSignInResult(OfflineSignInVerdict.Wrong, next);
    }

    /// <summary>The wait after the given number of wrong tries: none before the fifth, then 30 s doubling to at most an hour.</summary>
    public static TimeSpan WaitAfter(int wrongTries)
    {
        if (wrongTries < FreeTries)
        {
            return TimeSpan.Zero;
        }

        var doublings = Math.Min(wrongTries - FreeTries, 16);
        var wait = FirstWait * (1 << doublings);
        return wait < LongestWait ? wait : LongestWait;
    }

    /// <summary>Equal texts, found without stopping at the first differing byte nor telling lengths apart.</summary>
    private static bool Same(string expected, string typed) =>
        CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(expected)), SHA256.HashData(Encoding.UTF8.GetBytes(typed)));

    private void Load()
    {
        try
        {
            if (RegularFile.ReadAllBytes(FilePath, log, MaxFileBytes) is not { } bytes)
            {
                return;
            }

            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            failures = root.GetProperty("failures").GetInt32();
            waitUntil = DateTimeOffset.ParseExact(root.GetProperty("waitUntil").GetString()!, "O", CultureInfo.InvariantCulture, DateTimeStyles.None);
            if (failures < 0)
            {
                throw new FormatException("a negative count");
            }
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException or ArgumentNullException or InvalidDataException)
        {
            // A count that cannot be read must not become a fresh start for a guesser.
            failures = FreeTries;
            waitUntil = DateTimeOffset.MinValue;
            log.Error($"The count of offline sign-in tries {FilePath} could not be read ({ex.Message}); the next wrong try waits.");
        }
    }

    private void Save()
    {
        try
        {
            OwnerOnlyFiles.CreateFolder(Path.GetDirectoryName(FilePath)!);
            OwnerOnlyFiles.WriteAll(FilePath, stream =>
            {
                using var writer = new Utf8JsonWriter(stream);
                writer.WriteStartObject();
                writer.WriteNumber("failures", failures);
                writer.WriteString("waitUntil", waitUntil.ToString("O", CultureInfo.InvariantCulture));
                writer.WriteEndObject();
            }, flushToDisk: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"The count of offline sign-in tries could not be written to {FilePath}: {ex.Message}");
        }
    }
}
