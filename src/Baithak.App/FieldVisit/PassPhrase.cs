using System.Security.Cryptography;
using Baithak.Runtime.Logging;
using Microsoft.Extensions.Configuration;
using Baithak.Runtime.Files;

namespace Baithak.App.FieldVisit;

/// <summary>
/// The pass phrase of the credential store: the setting "credentialPassPhrase" when given; otherwise one made
/// for this installation on first use and kept in the data folder, readable by its owner only.
/// </summary>
public static class PassPhrase
{
    public const string SettingName = "credentialPassPhrase";
    public const string FileName = "passphrase";

    /// <summary>A made pass phrase takes 44 characters; a bigger file is not ours.</summary>
    private const long MaxFileBytes = 4096;

    public static string Resolve(IConfiguration settings, string dataFolder, DevLog log)
    {
        var configured = settings[SettingName];
        if (!string.IsNullOrEmpty(configured))
        {
            return configured;
        }

        var folder = FileWriter.FolderOf(dataFolder);
        var path = Path.Combine(folder, FileName);
        var kept = RegularFile.ReadAllText(path, log, MaxFileBytes)?.Trim();
        if (kept is { Length: > 0 })
        {
            return kept;
        }

        var made = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32));
        OwnerOnlyFiles.CreateFolder(folder);
        OwnerOnlyFiles.WriteAll(path, stream =>
        {
            using var writer = new StreamWriter(stream);
            writer.Write(made);
        });
        log.Info("A credential pass phrase was made for this installation.");
        return made;
    }
}
