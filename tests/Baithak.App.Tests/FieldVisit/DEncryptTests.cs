/*
 * Checks DEncrypt's password encryption both against itself and against the platform's own AES, so
 * that stored ciphertext keeps a fixed, standard format. The pass phrase serves twice: with the
 * salt it derives the key, and its first sixteen bytes form the IV. EncryptWithSalt leaves the
 * salt it used in the salt field, and Decrypt needs that salt and the same phrase again.
 */
using System.Security.Cryptography;
using System.Text;
using Baithak.App.FieldVisit;

namespace Baithak.App.Tests.FieldVisit;

public class DEncryptTests
{
    /// <summary>
    /// Plain ASCII and over sixteen characters, so the test below can slice sixteen bytes for the
    /// IV without padding.
    /// </summary>
    private const string Phrase = "a test pass phrase longer than sixteen";

    /// <summary>
    /// Padding always adds 1 to 16 bytes: 0 bytes give 16 and a full 16 give 32. The Marathi
    /// password has 10 code points of 3 UTF-8 bytes, 30 in all, hence 32.
    /// </summary>
    [Theory]
    [InlineData("", 16)]
    [InlineData("0123456789abcdef", 32)]
    [InlineData("pass\"word\\", 16)]
    [InlineData("पासवर्ड१२३", 32)]
    public void EncryptsToWholeBlocksAndBack(string password, int expectedLength)
    {
        var cipher = new DEncrypt { pwd1 = Phrase };

        var encrypted = cipher.EncryptWithSalt(password);

        Assert.NotNull(encrypted);
        Assert.Equal(expectedLength, encrypted.Length);
        Assert.Equal(8, cipher.salt.Length);
        // A fresh instance shows that phrase, salt and ciphertext are enough to decrypt.
        Assert.Equal(password, new DEncrypt { pwd1 = Phrase }.Decrypt(encrypted, cipher.salt));

        // A standard AES-128-CBC decryptor with the PBKDF2-SHA1 key and the phrase-made IV reads it too.
        using var aes = Aes.Create();
        aes.Key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(Phrase), cipher.salt, 1000, HashAlgorithmName.SHA1, 16);
        aes.IV = Encoding.UTF8.GetBytes(Phrase)[..16];
        using var decryptor = aes.CreateDecryptor();
        Assert.Equal(password, Encoding.UTF8.GetString(decryptor.TransformFinalBlock(encrypted, 0, encrypted.Length)));
    }

    [Fact]
    public void EachEncryptionTakesANewSalt()
    {
        var cipher = new DEncrypt { pwd1 = Phrase };

        var first = cipher.EncryptWithSalt("same")!;
        // Taken before the second call, which puts a new salt in the field.
        var firstSalt = cipher.salt;
        var second = cipher.EncryptWithSalt("same")!;

        Assert.NotEqual(firstSalt, cipher.salt);
        // Phrase and IV are equal both times, so the difference comes from the salt through the
        // derived key.
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void IvIsThePhraseCutOrZeroFilledToSixteenBytes()
    {
        // Three phrase bytes plus thirteen zeros make sixteen; in the next line the trailing XYZ
        // is cut off.
        Assert.Equal("abc"u8.ToArray().Concat(new byte[13]), DEncrypt.MakeIv("abc"));
        Assert.Equal("0123456789abcdef"u8.ToArray(), DEncrypt.MakeIv("0123456789abcdefXYZ"));
    }

    [Fact]
    public void UnreadableCiphertextGivesNull()
    {
        // A fixed salt makes the wrong-phrase case below repeatable; with random salts a wrong key
        // could now and then yield valid padding.
        var salt = new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 };
        var encrypted = EncryptIndependently("secret", Phrase, salt);

        Assert.Equal("secret", new DEncrypt { pwd1 = Phrase }.Decrypt(encrypted, salt));
        // Failure is reported as the text "NULL", not a null reference. Fifteen bytes are not a
        // whole block, and another phrase gives another key and IV.
        Assert.Equal("NULL", new DEncrypt { pwd1 = Phrase }.Decrypt(encrypted[..15], salt));
        Assert.Equal("NULL", new DEncrypt { pwd1 = "another phrase" }.Decrypt(encrypted, salt));
    }

    /// <summary>
    /// Encrypts with the platform's classes alone, so Decrypt is tested on input that DEncrypt did
    /// not make.
    /// </summary>
    internal static byte[] EncryptIndependently(string password, string phrase, byte[] salt)
    {
        using var aes = Aes.Create();
        aes.Key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(phrase), salt, 1000, HashAlgorithmName.SHA1, 16);
        var iv = new byte[16];
        var phraseBytes = Encoding.UTF8.GetBytes(phrase);
        // Copies at most sixteen bytes; a shorter phrase leaves the rest of the IV zero.
        Array.Copy(phraseBytes, iv, Math.Min(16, phraseBytes.Length));
        aes.IV = iv;
        using var encryptor = aes.CreateEncryptor();
        var plain = Encoding.UTF8.GetBytes(password);
        return encryptor.TransformFinalBlock(plain, 0, plain.Length);
    }
}
