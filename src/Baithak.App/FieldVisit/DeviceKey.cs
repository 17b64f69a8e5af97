using System.Security.Cryptography;
using System.Text;
using Baithak.Runtime.Files;
using Baithak.Runtime.Logging;
using Microsoft.Extensions.Configuration;

namespace Baithak.App.FieldVisit;

/// <summary>
/// This installation's device key: 32 random bytes made on first use, sent with every sign-in so the server
/// knows the worker's own laptop from someone else trying her number. Kept beside the remembered login,
/// sealed (AES-GCM under a key drawn from the installation's credential pass phrase) in an owner-only file;
/// a file that cannot be opened is replaced by a new key, which the server then takes for a new device.
/// </summary>
public static class DeviceKey
{
    public const string FileName = "device.key";

    private const int KeyBytes = 32;
    private const int NonceBytes = 12;
    private const int TagBytes = 16;
    private static readonly byte[] Purpose = Encoding.ASCII.GetBytes("Baithak device key");

    /// <summary>The key, made when there is none; null (logged) when the data folder cannot keep one: the sign-in goes without.</summary>
    public static string? TryResolve(IConfiguration settings, string dataFolder, DevLog log)
    {
        try
        {
            return Resolve(dataFolder, PassPhrase.Resolve(settings, dataFolder, log), log);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The device key could not be kept ({ex.Message}); the sign-in is sent without it.");
            return null;
        }
    }

    public static string Resolve(string dataFolder, string passPhrase, DevLog log)
    {
        var folder = FileWriter.FolderOf(dataFolder);
        var path = Path.Combine(folder, FileName);
        var sealedKey = RegularFile.ReadAllBytes(path, log, 1024);
        if (sealedKey is not null)
        {
            if (Open(sealedKey, passPhrase) is { } kept)
            {
                return kept;
            }

            log.Warning("The device key could not be opened; a new one is made, and the server will take this laptop for a new device.");
        }

        var made = Base64Url(RandomNumberGenerator.GetBytes(KeyBytes));
        OwnerOnlyFiles.CreateFolder(folder);
        OwnerOnlyFiles.WriteAll(path, stream => stream.Write(Seal(made, passPhrase)), flushToDisk: true);
        log.Info("A device key was made for this installation.");
        return made;
    }

    private static byte[] Seal(string key, string passPhrase)
    {
        var plain = Encoding.ASCII.GetBytes(key);
        var nonce = RandomNumberGenerator.GetBytes(NonceBytes);
        var cipher = new byte[plain.Length];
        var tag = new byte[TagBytes];
        using (var aes = new AesGcm(SealingKey(passPhrase), TagBytes))
        {
            aes.Encrypt(nonce, plain, cipher, tag);
        }

        return [.. nonce, .. tag, .. cipher];
    }

    private static string? Open(byte[] sealedKey, string passPhrase)
    {
        if (sealedKey.Length <= NonceBytes + TagBytes)
        {
            return null;
        }

        var cipher = sealedKey.AsSpan(NonceBytes + TagBytes);
        var plain = new byte[cipher.Length];
        try
        {
            using var aes = new AesGcm(SealingKey(passPhrase), TagBytes);
            aes.Decrypt(sealedKey.AsSpan(0, NonceBytes), cipher, sealedKey.AsSpan(NonceBytes, TagBytes), plain);
        }
        catch (CryptographicException)
        {
            return null;
        }

        var key = Encoding.ASCII.GetString(plain);
        return key.Length >= 16 && key.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_') ? key : null;
    }

    private static byte[] SealingKey(string passPhrase) =>
        HKDF.DeriveKey(HashAlgorithmName.SHA256, Encoding.UTF8.GetBytes(passPhrase), 32, info: Purpose);

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
