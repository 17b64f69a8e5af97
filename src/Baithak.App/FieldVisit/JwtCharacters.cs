namespace Baithak.App.FieldVisit;

/// <summary>
/// An access token goes into a request header as it came, so it must be nothing but a token: base64url segments
/// joined by dots. Anything else (line breaks above all, which would start a header of the sender's choosing) is
/// not a token.
/// </summary>
public static class JwtCharacters
{
    /// <summary>Far above a real token's few hundred characters.</summary>
    public const int MaxLength = 8 * 1024;

    public static bool IsToken(string text)
    {
        if (text.Length is 0 or > MaxLength || text[0] == '.' || text[^1] == '.')
        {
            return false;
        }

        var previous = ' ';
        foreach (var c in text)
        {
            var ok = c is (>= 'A' and <= 'Z') or (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-' or '_' or '.';
            if (!ok || (c == '.' && previous == '.'))
            {
                return false;
            }

            previous = c;
        }

        return true;
    }
}
