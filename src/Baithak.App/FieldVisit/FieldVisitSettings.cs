using System.Globalization;
using Baithak.Runtime.Logging;
using Microsoft.Extensions.Configuration;

namespace Baithak.App.FieldVisit;

/// <summary>The server client's settings; a timeout or switch that cannot be used falls back to the default with a warning, a wrong server address is reported.</summary>
public static class FieldVisitSettings
{
    public const string ServerBaseUrl = "serverBaseUrl";
    public const string RequestTimeoutSeconds = "requestTimeoutSeconds";
    public const string ReportUntickedCustomers = "reportUntickedCustomers";
    public const string ResumeMaxHours = "resumeMaxHours";
    public const int DefaultResumeMaxHours = 12;
    public const string DefaultServerBaseUrl = "http://127.0.0.1:5080";
    public const double DefaultTimeoutSeconds = 60;

    /// <summary>A day: longer is surely a slip of the keyboard, and far beyond what a time span can hold is an overflow.</summary>
    public const double MaxTimeoutSeconds = 24 * 60 * 60;

    /// <summary>
    /// The server's address as the setting gives it, without a closing slash. One that is not an http or https
    /// address is kept as it is (the start refuses it, see <see cref="ServerAddressProblem"/>), never replaced by
    /// another server's.
    /// </summary>
    public static string BaseUrl(IConfiguration settings, DevLog? log = null)
    {
        var value = settings[ServerBaseUrl];
        if (string.IsNullOrWhiteSpace(value))
        {
            return DefaultServerBaseUrl;
        }

        if (ServerAddressProblem(settings) is { } problem)
        {
            log?.Error(problem);
        }

        return value.Trim().TrimEnd('/');
    }

    /// <summary>Why the server address setting cannot be used, or null when it can.</summary>
    public static string? ServerAddressProblem(IConfiguration settings)
    {
        var value = settings[ServerBaseUrl];
        if (string.IsNullOrWhiteSpace(value))
        {
            return null;
        }

        var trimmed = value.Trim().TrimEnd('/');
        return Uri.TryCreate(trimmed, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0
            ? null
            : $"The setting {ServerBaseUrl} \"{value}\" is not an http or https address (such as http://192.168.1.10:5080); correct it in appsettings.json or on the command line.";
    }

    /// <summary>How long a request may take, the whole answer included, before it counts as a network failure.</summary>
    public static TimeSpan Timeout(IConfiguration settings, DevLog? log = null)
    {
        var value = settings[RequestTimeoutSeconds];
        if (string.IsNullOrWhiteSpace(value))
        {
            return TimeSpan.FromSeconds(DefaultTimeoutSeconds);
        }

        if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds > 0 && seconds <= MaxTimeoutSeconds)
        {
            return TimeSpan.FromSeconds(seconds);
        }

        log?.Warning(string.Create(CultureInfo.InvariantCulture, $"The setting {RequestTimeoutSeconds} \"{value}\" is not a number of seconds above 0 and up to {MaxTimeoutSeconds}; {DefaultTimeoutSeconds} is used."));
        return TimeSpan.FromSeconds(DefaultTimeoutSeconds);
    }

    /// <summary>
    /// Whether the report carries every customer row of the ticked groups, ticked or not, for a server that counts
    /// group coverage; by default it carries only the customers ticked as present.
    /// </summary>
    public static bool ReportUnticked(IConfiguration settings, DevLog? log = null)
    {
        var value = settings[ReportUntickedCustomers];
        if (string.IsNullOrWhiteSpace(value))
        {
            return false;
        }

        if (bool.TryParse(value.Trim(), out var on))
        {
            return on;
        }

        log?.Warning($"The setting {ReportUntickedCustomers} \"{value}\" is not true or false; false is used.");
        return false;
    }

    /// <summary>How old a meeting's draft may be and still be resumed where it stopped; an older one is only sent as it stands, or given up.</summary>
    public static TimeSpan ResumeMaxAge(IConfiguration settings, DevLog? log = null)
    {
        var value = settings[ResumeMaxHours];
        if (string.IsNullOrWhiteSpace(value))
        {
            return TimeSpan.FromHours(DefaultResumeMaxHours);
        }

        if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var hours) && hours > 0 && hours <= 24 * 365)
        {
            return TimeSpan.FromHours(hours);
        }

        log?.Warning(string.Create(CultureInfo.InvariantCulture, $"The setting {ResumeMaxHours} \"{value}\" is not a number of hours above 0 and up to a year; {DefaultResumeMaxHours} is used."));
        return TimeSpan.FromHours(DefaultResumeMaxHours);
    }
}
