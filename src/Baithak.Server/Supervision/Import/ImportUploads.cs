using System.Security.Cryptography;
using Microsoft.Extensions.Caching.Memory;

namespace Baithak.Server.Supervision.Import;

/// <summary>
/// Previewed uploads waiting for confirmation, for a short while and for the supervisor who sent
/// them only. They stay in memory: the workers file holds passwords and is never written to disk.
/// </summary>
public sealed class ImportUploads(IMemoryCache cache)
{
    private static readonly TimeSpan Kept = TimeSpan.FromMinutes(15);

    public string Keep(ImportUpload upload)
    {
        var token = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        cache.Set(Key(token), upload, new MemoryCacheEntryOptions { AbsoluteExpirationRelativeToNow = Kept, Size = null });
        return token;
    }

    /// <summary>The upload behind a token, taken away so it is imported once; null when unknown, expired or another's.</summary>
    public ImportUpload? Take(string? token, string supervisorId)
    {
        if (string.IsNullOrEmpty(token) || !cache.TryGetValue(Key(token), out ImportUpload? upload) || upload is null)
            return null;
        if (upload.SupervisorId != supervisorId)
            return null;
        cache.Remove(Key(token));
        return upload;
    }

    private static string Key(string token) => "supervise-import:" + token;
}
