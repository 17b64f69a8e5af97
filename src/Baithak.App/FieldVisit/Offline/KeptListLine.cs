using System.Globalization;

namespace Baithak.App.FieldVisit.Offline;

/// <summary>On the form of a meeting begun without network, says from which day the groups list is, so the worker knows how old it is.</summary>
public sealed class KeptListLine : LiveLine
{
    public OfflineMeeting? offline;

    /// <summary>"{date}" stands for the day the list came from the server.</summary>
    public string text = "Offline – groups list of {date}";
    public string dateFormat = "dd-MM-yyyy";

    /// <summary>The ten digits 0 to 9 of the kit's language; empty for ASCII digits.</summary>
    public string digits = string.Empty;

    public string TextFor(DateTimeOffset savedAt) =>
        text.Replace("{date}", LocalDigits.Of(savedAt.ToString(dateFormat, CultureInfo.InvariantCulture), digits), StringComparison.Ordinal);

    protected override string? Line() =>
        offline is null ? null
        : offline is { StartedOffline: true, ListSavedAt: { } saved } ? TextFor(saved)
        : string.Empty;
}
