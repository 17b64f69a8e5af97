using System.Text.Json;

namespace Baithak.App.FieldVisit;

/// <summary>
/// Only a real acceptance ends a report: a 2xx answer whose body is a JSON object whose "status", when present,
/// is not "fail" or "error". Anything else — a hotspot's page, an empty 204, a redirect, a JSON "fail" — leaves the
/// report where it is. Refusals for good (4xx other than 401, 408 and 429) are told apart from failures worth
/// trying again, so that one refused report never holds the others back.
/// </summary>
public static class ReportAcceptance
{
    public static ReportAnswer Judge(HttpOutcome outcome)
    {
        if (outcome.IsError)
        {
            return IsRefusedForGood(outcome.Status)
                ? new ReportAnswer(ReportVerdict.RefusedForGood, FailureKind.Refused, outcome.Error)
                : new ReportAnswer(ReportVerdict.TryLater, outcome.Kind, outcome.Error);
        }

        var unreadable = Unreadable(outcome.Body, out var receipt);
        return unreadable is null
            ? new ReportAnswer(ReportVerdict.Accepted, FailureKind.Refused, string.Empty, receipt)
            : new ReportAnswer(ReportVerdict.TryLater, FailureKind.Unreadable, unreadable);
    }

    /// <summary>A receipt code is short and made of ASCII letters and digits only; anything else is not shown to the worker.</summary>
    public static bool IsReceipt(string code) => code.Length is >= 4 and <= 16 && code.All(char.IsAsciiLetterOrDigit);

    /// <summary>A 4xx that asking again will not change; 401 (a new sign-in helps), 408 and 429 (later helps) are not.</summary>
    public static bool IsRefusedForGood(int status) => status is >= 400 and <= 499 and not (401 or 408 or 429);

    /// <summary>Why the body of a 2xx answer is no acceptance; null when it is one.</summary>
    private static string? Unreadable(string body, out string? receipt)
    {
        receipt = null;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(body, GroupsReader.Options);
        }
        catch (JsonException ex)
        {
            return $"The answer is not JSON ({ex.Message}); the report is kept. It began: {Start(body)}";
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return $"The answer is a JSON {root.ValueKind}, not an object; the report is kept.";
            }

            if (JsonText.Member(root, "status") is { } status
                && status.ValueKind == JsonValueKind.String
                && status.GetString() is "fail" or "error")
            {
                return $"The answer says \"status\": \"{status.GetString()}\"; the report is kept. It was: {Start(body)}";
            }

            if (JsonText.Member(root, "receipt") is { ValueKind: JsonValueKind.String } code && IsReceipt(code.GetString()!))
            {
                receipt = code.GetString();
            }
        }

        return null;
    }

    private static string Start(string body) => body.Length <= 200 ? body : body[..200] + "…";
}
