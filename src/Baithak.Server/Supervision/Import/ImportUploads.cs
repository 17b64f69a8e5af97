using System.Security.Cryptography;
using Microsoft.Extensions.Caching.Memory;

namespace Baithak.Server.Supervision.Import;

/// <summary>
/// Previewed uploads waiting for confirmation, with their preview, for a short while and for the
/// supervisor who sent them only. They stay in memory: the workers file holds passwords and is never
/// written to disk by us.
/// </summary>
public sealed class ImportUploads(IMemoryCache cache)
{
    private static readonly TimeSpan Kept = TimeSpan.FromMinutes(15);

    private sealed record Entry(ImportUpload Upload, ImportOutcome Preview);

    public string Keep(ImportUpload upload, ImportOutcome preview)
    {
        var token = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        cache.Set(Key(token), new Entry(upload, preview), new MemoryCacheEntryOptions { AbsoluteExpirationRelativeToNow = Kept, Size = null });
        return token;
    }

    /// <summary>The preview behind a token, left in place (for its further pages); null when unknown, expired or another's.</summary>
    public (ImportUpload Upload, ImportOutcome Preview)? Peek(string? token, string supervisorId)
    {
        if (string.IsNullOrEmpty(token) || !cache.TryGetValue(Key(token), out Entry? entry) || entry is null || entry.Upload.SupervisorId != supervisorId)
            return null;
        return (entry.Upload, entry.Preview);
    }

    /// <summary>The upload behind a token, taken away so it is imported once; null when unknown, expired or another's.</summary>
    public ImportUpload? Take(string? token, string supervisorId)
    {
        var found = Peek(token, supervisorId);
        if (found is null)
            return null;
        cache.Remove(Key(token!));
        return found.Value.Upload;
    }

    private static string Key(string token) => "supervise-import:" + token;
}
