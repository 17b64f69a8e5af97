using System.Globalization;
using System.Text;

namespace Baithak.App.FieldVisit;

/// <summary>Numbers written with the ten digits of the kit's language.</summary>
public static class LocalDigits
{
    /// <summary>The text with its ASCII digits replaced by <paramref name="digits"/> (0 to 9); unchanged when that is not ten long.</summary>
    public static string Of(string text, string digits)
    {
        if (digits.Length != 10)
        {
            return text;
        }

        var local = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            local.Append(c is >= '0' and <= '9' ? digits[c - '0'] : c);
        }

        return local.ToString();
    }

    public static string Of(long number, string digits) => Of(number.ToString(CultureInfo.InvariantCulture), digits);

    /// <summary>The kit's text with "{count}" standing for <paramref name="count"/>, written with <paramref name="digits"/>.</summary>
    public static string Counted(string text, long count, string digits) =>
        text.Replace("{count}", Of(count, digits), StringComparison.Ordinal);
}
