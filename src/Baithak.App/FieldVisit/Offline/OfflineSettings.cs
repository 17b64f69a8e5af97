using System.Globalization;
using Baithak.Runtime.Logging;
using Microsoft.Extensions.Configuration;

namespace Baithak.App.FieldVisit.Offline;

/// <summary>Settings of meetings without network; a value that cannot be used falls back to the default with a warning.</summary>
public static class OfflineSettings
{
    public const string ListMaxDays = "offlineListMaxDays";
    public const int DefaultListMaxDays = 30;

    /// <summary>How old a kept groups list may be and still be offered for a meeting without network.</summary>
    public static TimeSpan ListMaxAge(IConfiguration settings, DevLog? log = null)
    {
        var value = settings[ListMaxDays];
        if (string.IsNullOrWhiteSpace(value))
        {
            return TimeSpan.FromDays(DefaultListMaxDays);
        }

        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var days) && days is > 0 and <= 3650)
        {
            return TimeSpan.FromDays(days);
        }

        log?.Warning(string.Create(CultureInfo.InvariantCulture, $"The setting {ListMaxDays} \"{value}\" is not a whole number of days from 1 to 3650; {DefaultListMaxDays} is used."));
        return TimeSpan.FromDays(DefaultListMaxDays);
    }
}
