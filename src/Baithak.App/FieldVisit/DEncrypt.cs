using System.Security.Cryptography;
using System.Text;
using Baithak.Runtime.Nodes;

namespace Baithak.App.FieldVisit;

/// <summary>
/// The password cipher of the remembered sign-in: a key from PBKDF2-HMAC-SHA1 (1000 iterations, 8-byte salt)
/// of the pass phrase, AES-128-CBC with PKCS#7, the IV made from the pass phrase.
/// </summary>
public sealed class DEncrypt : Component
{
    private const int KeyBytes = 16;
    private const int BlockBytes = 16;

    /// <summary>The key derived for the last encryption, and for the last decryption.</summary>
    public byte[]? k1;
    public byte[]? k2;

    /// <summary>The cipher of the last encryption.</summary>
    public Aes? encAlg;

    /// <summary>The pass phrase; taken from the settings on first use when not set.</summary>
    public string? pwd1;

    public int myIterations = 1000;

    private byte[] salt1 = new byte[8];

    public byte[] salt => salt1;

    /// <summary>The ciphertext of the password under a new salt, or null on failure.</summary>
    public byte[]? EncryptWithSalt(string userPassword)
    {
        try
        {
            var phrase = PassPhraseValue();
            salt1 = RandomNumberGenerator.GetBytes(8);
            k1 = DeriveKey(phrase, salt1);
            encAlg?.Dispose();
            encAlg = MakeCipher(k1, phrase);
            var plain = new UTF8Encoding(false).GetBytes(userPassword);
            return encAlg.EncryptCbc(plain, encAlg.IV, PaddingMode.PKCS7);
        }
        catch (Exception ex)
        {
            TryLog(log => log.Error(ex.Message));
            return null;
        }
    }

    /// <summary>The password, or "NULL" when the ciphertext cannot be decrypted.</summary>
    public string Decrypt(byte[] edata1, byte[] _salt) => TryDecrypt(edata1, _salt) ?? "NULL";

    /// <summary>The password, or null, with the failure in the log, when the ciphertext cannot be decrypted.</summary>
    internal string? TryDecrypt(byte[] edata1, byte[] _salt)
    {
        try
        {
            var phrase = PassPhraseValue();
            k2 = DeriveKey(phrase, _salt);
            using var aes = MakeCipher(k2, phrase);
            var plain = aes.DecryptCbc(edata1, aes.IV, PaddingMode.PKCS7);
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception ex)
        {
            TryLog(log => log.Error(ex.ToString()));
            return null;
        }
    }

    /// <summary>The IV: the pass phrase's UTF-8 bytes cut or zero-filled to 16 bytes.</summary>
    public static byte[] MakeIv(string phrase)
    {
        var iv = new byte[BlockBytes];
        var bytes = Encoding.UTF8.GetBytes(phrase);
        Array.Copy(bytes, iv, Math.Min(bytes.Length, BlockBytes));
        return iv;
    }

    protected override void OnDestroy() => encAlg?.Dispose();

    private byte[] DeriveKey(string phrase, byte[] saltBytes) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(phrase), saltBytes, myIterations, HashAlgorithmName.SHA1, KeyBytes);

    private static Aes MakeCipher(byte[] key, string phrase)
    {
        var aes = Aes.Create();
        aes.Key = key;
        aes.IV = MakeIv(phrase);
        return aes;
    }

    private string PassPhraseValue()
    {
        if (pwd1 is null)
        {
            var platform = Scene.Platform;
            pwd1 = PassPhrase.Resolve(platform.Settings, platform.DataFolder, Log);
        }

        return pwd1;
    }

    private void TryLog(Action<Baithak.Runtime.Logging.DevLog> write)
    {
        if (AttachedNode?.Scene is { } scene)
        {
            write(scene.Log);
        }
    }
}
