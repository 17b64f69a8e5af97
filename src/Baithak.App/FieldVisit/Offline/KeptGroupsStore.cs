using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Files;

namespace Baithak.App.FieldVisit.Offline;

/// <summary>
/// Keeps the last groups answer on the device for a meeting without network. It holds customers' names, so it is
/// sealed with AES-GCM under a key derived from the installation's pass phrase (a fresh salt and nonce per write),
/// written through a temporary file and readable by the owner only. Reading refuses, with a log line, a file that
/// does not open under this pass phrase, that was changed, that belongs to another worker or that is too old.
/// </summary>
public sealed class KeptGroupsStore
{
    public const string FileName = "groups.kept";

    /// <summary>The largest groups answer the client takes, escaped, with room for the rest; a bigger file is not ours.</summary>
    public const long MaxFileBytes = 3L * ServerRequest.MaxGroupsAnswerBytes + 4096;

    /// <summary>A clock corrected by a few minutes since the list was kept does not make it a list from the future.</summary>
    private static readonly TimeSpan ClockSlack = TimeSpan.FromMinutes(10);

    private const int Iterations = 100_000;
    private const int SaltBytes = 16;
    private const int KeyBytes = 32;
    private static readonly byte[] Magic = "BKG1"u8.ToArray();

    private readonly string passPhrase;
    private readonly TimeSpan maxAge;
    private readonly DevLog log;

    public KeptGroupsStore(string dataFolder, string passPhrase, TimeSpan maxAge, DevLog log)
    {
        FilePath = Path.Combine(FileWriter.FolderOf(dataFolder), FileName);
        this.passPhrase = passPhrase;
        this.maxAge = maxAge;
        this.log = log;
    }

    public string FilePath { get; }

    /// <summary>Keeps the answer for the worker, replacing what was kept. False, with a log line, when it could not be written.</summary>
    public bool Keep(KeptGroups kept)
    {
        try
        {
            var sealedBytes = Seal(kept);
            OwnerOnlyFiles.CreateFolder(Path.GetDirectoryName(FilePath)!);
            OwnerOnlyFiles.WriteAll(FilePath, stream => stream.Write(sealedBytes), flushToDisk: true);
            log.Info($"The groups list was kept on the device for a meeting without network ({kept.Body.Length} characters).");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or CryptographicException)
        {
            log.Error($"The groups list could not be kept at {FilePath}: {ex.Message}");
            return false;
        }
    }

    /// <summary>The worker's kept list when there is one fit to offer at <paramref name="now"/>; otherwise null and a log line saying why.</summary>
    public KeptGroups? Load(string workerId, DateTimeOffset now)
    {
        KeptGroups kept;
        try
        {
            if (RegularFile.ReadAllBytes(FilePath, log, MaxFileBytes) is not { } bytes)
            {
                log.Info("No groups list is kept on this device.");
                return null;
            }

            kept = Open(bytes);
        }
        catch (AuthenticationTagMismatchException)
        {
            log.Error($"The kept groups list {FilePath} does not open under this installation's pass phrase, or was changed; it is not used.");
            return null;
        }
        catch (Exception ex) when (ex is InvalidDataException or JsonException or CryptographicException or FormatException)
        {
            log.Error($"The kept groups list {FilePath} is damaged ({ex.Message}); it is not used.");
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"The kept groups list {FilePath} could not be read: {ex.Message}");
            return null;
        }

        if (!CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(kept.WorkerId), Encoding.UTF8.GetBytes(workerId)))
        {
            log.Warning("The kept groups list belongs to another worker; it is not offered.");
            return null;
        }

        var age = now - kept.SavedAt;
        if (age < -ClockSlack)
        {
            // The clock was set back since it was kept: its true age cannot be known, so it counts as too old.
            log.Warning(string.Create(CultureInfo.InvariantCulture, $"The kept groups list is dated {-age.TotalDays:0.#} days after the device's clock; it is not offered."));
            return null;
        }

        if (age > maxAge)
        {
            log.Warning(string.Create(CultureInfo.InvariantCulture, $"The kept groups list is {age.TotalDays:0.#} days old, more than the {maxAge.TotalDays:0} allowed; it is not offered."));
            return null;
        }

        return kept;
    }

    /// <summary>Magic, salt, nonce, tag, ciphertext; the magic is bound in as associated data.</summary>
    private byte[] Seal(KeptGroups kept)
    {
        var plain = Plain(kept);
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var nonce = RandomNumberGenerator.GetBytes(AesGcm.NonceByteSizes.MaxSize);
        var tag = new byte[AesGcm.TagByteSizes.MaxSize];
        var cipher = new byte[plain.Length];
        using (var aes = new AesGcm(Key(salt), tag.Length))
        {
            aes.Encrypt(nonce, plain, cipher, tag, Magic);
        }

        CryptographicOperations.ZeroMemory(plain);
        return [.. Magic, .. salt, .. nonce, .. tag, .. cipher];
    }

    private KeptGroups Open(byte[] file)
    {
        var nonceBytes = AesGcm.NonceByteSizes.MaxSize;
        var tagBytes = AesGcm.TagByteSizes.MaxSize;
        var head = Magic.Length + SaltBytes + nonceBytes + tagBytes;
        if (file.Length < head || !file.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            throw new InvalidDataException("it does not begin as a kept groups list does");
        }

        var salt = file.AsSpan(Magic.Length, SaltBytes);
        var nonce = file.AsSpan(Magic.Length + SaltBytes, nonceBytes);
        var tag = file.AsSpan(Magic.Length + SaltBytes + nonceBytes, tagBytes);
        var cipher = file.AsSpan(head);
        var plain = new byte[cipher.Length];
        using (var aes = new AesGcm(Key(salt.ToArray()), tagBytes))
        {
            aes.Decrypt(nonce, cipher, tag, plain, Magic);
        }

        try
        {
            return Parse(plain);
        }
        finally
        {
            CryptographicOperations.ZeroMemory(plain);
        }
    }

    private byte[] Key(byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(passPhrase), salt, Iterations, HashAlgorithmName.SHA256, KeyBytes);

    private static byte[] Plain(KeptGroups kept)
    {
        using var buffer = new MemoryStream();
        // Sealed, never shown: the relaxed escaping keeps Devanagari at its UTF-8 size.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            writer.WriteString("workerId", kept.WorkerId);
            writer.WriteString("savedAt", kept.SavedAt.ToString("O", CultureInfo.InvariantCulture));
            writer.WriteString("body", kept.Body);
            if (kept.Services is not null)
            {
                writer.WriteString("services", kept.Services);
            }

            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private static KeptGroups Parse(byte[] plain)
    {
        using var document = JsonDocument.Parse(plain);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("its content is not an object");
        }

        var saved = DateTimeOffset.ParseExact(Member(root, "savedAt"), "O", CultureInfo.InvariantCulture, DateTimeStyles.None);
        // Lists kept before the service places were kept with them have none.
        var services = root.TryGetProperty("services", out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        return new KeptGroups(Member(root, "workerId"), saved, Member(root, "body"), services);
    }

    private static string Member(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new InvalidDataException($"its member \"{name}\" is missing or not a text");
}
