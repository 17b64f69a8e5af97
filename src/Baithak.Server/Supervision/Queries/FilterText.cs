using System.Globalization;

namespace Baithak.Server.Supervision.Queries;

/// <summary>Reading a list's filter from its address: texts trimmed, days checked, and what could not be read told.</summary>
public static class FilterText
{
    public static string? Text(string? value) => string.IsNullOrWhiteSpace(value) ? null : value.Trim();

    /// <summary>A "yyyy-MM-dd" day; a value that is no day adds a problem naming the field and is left out.</summary>
    public static DateOnly? Day(string? value, string field, List<string> problems)
    {
        var text = value?.Trim();
        if (string.IsNullOrEmpty(text))
            return null;
        if (DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day) && day.Year >= 2000)
            return day;
        problems.Add($"{field}: “{text}” ही तारीख वाचता आली नाही (YYYY-MM-DD), ती वापरली नाही. / “{text}” is not a date (YYYY-MM-DD); it was left out.");
        return null;
    }

    public static string Key(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
