/*
 * Gets the key bytes at each call to Load, trying the setting first, then the key file, then
 * making a new file. Both sources go through the same checks, Base64 and a minimum length, and a
 * bad value stops with an exception instead of falling through to the next source. Creation writes
 * a temporary file and renames it, so processes starting together on one data folder end up with
 * the same key.
 */
using System.Security.Cryptography;
using Baithak.Server.Hosting;

namespace Baithak.Server.Security;

/// <summary>
/// The token signing key: from the settings when given, otherwise generated once per installation
/// and kept in the data folder, readable by the owner only.
/// </summary>
public static class SigningKeyStore
{
    public const string KeyFileName = "jwt-signing.key";
    private const int KeyBytes = 32;

    public static byte[] Load(ServerOptions options, string dataFolder)
    {
        // A blank setting counts as not set and leads to the key file.
        if (!string.IsNullOrWhiteSpace(options.JwtSigningKey))
        {
            byte[] key;
            try
            {
                key = Convert.FromBase64String(options.JwtSigningKey.Trim());
            }
            catch (FormatException)
            {
                throw new InvalidOperationException("The setting Server:JwtSigningKey is not valid Base64.");
            }
            // The length is counted after decoding: a text of 32 Base64 characters holds only 24
            // bytes and is refused.
            if (key.Length < KeyBytes)
                throw new InvalidOperationException($"The setting Server:JwtSigningKey must hold at least {KeyBytes} bytes.");
            return key;
        }
        var path = Path.Combine(dataFolder, KeyFileName);
        if (File.Exists(path))
            return ReadKeyFile(path);
        return CreateKeyFile(path);
    }

    /// <summary>
    /// A damaged file is reported, not replaced, because tokens signed with the earlier key would
    /// stop validating under a new one.
    /// </summary>
    private static byte[] ReadKeyFile(string path)
    {
        byte[] key;
        try
        {
            key = Convert.FromBase64String(File.ReadAllText(path).Trim());
        }
        catch (FormatException)
        {
            throw new InvalidOperationException($"The key file {path} is not valid Base64; delete it to have a new one made.");
        }
        if (key.Length < KeyBytes)
            throw new InvalidOperationException($"The key file {path} is too short; delete it to have a new one made.");
        return key;
    }

    private static byte[] CreateKeyFile(string path)
    {
        var key = RandomNumberGenerator.GetBytes(KeyBytes);
        // The random part keeps two processes from writing to the same temporary file; staying in
        // the same folder keeps the move a plain rename.
        var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        var fileOptions = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        // The mode is given at creation, so the file never exists with wider rights. Setting this
        // property on Windows throws.
        if (!OperatingSystem.IsWindows())
            fileOptions.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temporary, fileOptions))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(Convert.ToBase64String(key));
            // The writer must empty its buffer into the stream before the stream is forced to
            // disk; only then may the file take its final name.
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        try
        {
            // Without overwriting, the first process to get here wins, and a later one lands in
            // the catch below and returns the winner's key. Other move errors pass through.
            File.Move(temporary, path, overwrite: false);
            return key;
        }
        catch (IOException) when (File.Exists(path))
        {
            // Another process of this installation made it first: use that one.
            File.Delete(temporary);
            return ReadKeyFile(path);
        }
    }
}
