namespace Baithak.Server.Hosting;

/// <summary>
/// How many connections fit in the open-file limit the process really has. Every connection costs a
/// descriptor; past the limit the runtime itself fails (it needs descriptors for code it compiles, for
/// files and for the database), and the process dies. So connections are capped below the limit, leaving
/// what is open already at start plus a reserve for the database, files and what the runtime opens later.
/// </summary>
public static class DescriptorLimit
{
    /// <summary>Descriptors kept free beyond those open at start, at least; a quarter of the limit when that is more.</summary>
    public const int MinReserve = 256;

    /// <summary>The soft open-file limit of this process (RLIMIT_NOFILE, as the kernel shows it in /proc), or null where it cannot be read.</summary>
    public static long? OpenFileLimit()
    {
        try
        {
            if (!File.Exists("/proc/self/limits"))
                return null;
            foreach (var line in File.ReadLines("/proc/self/limits"))
            {
                // "Max open files            1024                 1048576              files"
                if (!line.StartsWith("Max open files", StringComparison.Ordinal))
                    continue;
                var soft = line["Max open files".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
                if (soft == "unlimited")
                    return long.MaxValue;
                return long.TryParse(soft, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var limit) ? limit : null;
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Descriptors this process holds now, or null where that cannot be counted.</summary>
    public static int? OpenNow()
    {
        try
        {
            return Directory.Exists("/proc/self/fd") ? Directory.GetFileSystemEntries("/proc/self/fd").Length : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The connection cap: the configured one, or less when the limit leaves less room. Null limit or count:
    /// the configured one. Never below 16, so a tiny limit still serves a few.
    /// </summary>
    public static Decision Decide(long configured, long? limit, int? openNow)
    {
        if (limit is not { } fileLimit || openNow is not { } open)
            return new Decision(configured, limit, openNow, 0);
        var reserve = Math.Max(MinReserve, fileLimit / 4);
        var room = fileLimit - open - reserve;
        return new Decision(Math.Max(16, Math.Min(configured, room)), limit, openNow, reserve);
    }

    public sealed record Decision(long Connections, long? Limit, int? OpenAtStart, long Reserve);
}
