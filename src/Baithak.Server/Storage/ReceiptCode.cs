namespace Baithak.Server.Storage;

/// <summary>
/// The short code a worker can quote for a stored meeting: six characters of an alphabet without the look-alikes
/// 0/O and 1/I/L, made from the report's row id by a bijection of the 31⁶ codes, so that no two stored meetings
/// share one and a replay of a meeting gets its code again.
/// </summary>
public static class ReceiptCode
{
    public const string Alphabet = "23456789ABCDEFGHJKMNPQRSTUVWXYZ";
    public const int Length = 6;

    private const long Codes = 31L * 31 * 31 * 31 * 31 * 31;

    // Coprime with the number of codes (a power of 31), so the affine step maps the codes one to one and
    // neighbouring ids get unalike codes.
    private const long Step = 472_882_049;
    private const long Offset = 193_707_721;

    public static string For(long reportId)
    {
        var n = ((reportId % Codes * Step) + Offset) % Codes;
        Span<char> code = stackalloc char[Length];
        for (var i = Length - 1; i >= 0; i--)
        {
            code[i] = Alphabet[(int)(n % Alphabet.Length)];
            n /= Alphabet.Length;
        }

        return new string(code);
    }
}
