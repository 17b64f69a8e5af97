using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace Baithak.App.FieldVisit;

/// <summary>The server client's settings.</summary>
public static class FieldVisitSettings
{
    public const string ServerBaseUrl = "serverBaseUrl";
    public const string RequestTimeoutSeconds = "requestTimeoutSeconds";
    public const string DefaultServerBaseUrl = "http://127.0.0.1:5080";
    public const double DefaultTimeoutSeconds = 60;

    public static string BaseUrl(IConfiguration settings)
    {
        var value = settings[ServerBaseUrl];
        return (string.IsNullOrWhiteSpace(value) ? DefaultServerBaseUrl : value.Trim()).TrimEnd('/');
    }

    /// <summary>How long a request may take before it counts as a network failure.</summary>
    public static TimeSpan Timeout(IConfiguration settings)
    {
        var value = settings[RequestTimeoutSeconds];
        return double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds > 0
            ? TimeSpan.FromSeconds(seconds)
            : TimeSpan.FromSeconds(DefaultTimeoutSeconds);
    }
}
