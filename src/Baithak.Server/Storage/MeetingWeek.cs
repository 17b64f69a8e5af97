using System.Globalization;

namespace Baithak.Server.Storage;

/// <summary>The weeks meetings are counted by: Monday to Sunday, named by their Monday.</summary>
public static class MeetingWeek
{
    /// <summary>The Monday of the week of a "yyyy-MM-dd..." time, or empty when it is no time.</summary>
    public static string Of(string time) =>
        time.Length >= 10 && DateOnly.TryParseExact(time[..10], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
            ? Monday(day).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)
            : "";

    public static DateOnly Monday(DateOnly day) => day.AddDays(-(((int)day.DayOfWeek + 6) % 7));
}
