namespace Baithak.App.FieldVisit;

/// <summary>
/// How many of one group's customers are ticked as present, out of how many are listed ("३/२०"), on the group's
/// row and on its heading; empty while the group is not ticked.
/// </summary>
public sealed class GroupTicks : LiveLine
{
    /// <summary>The form logic that lists the rows.</summary>
    public FormUIManager? form;

    /// <summary>The group counted; set when its row or heading is made.</summary>
    public string groupId = string.Empty;

    /// <summary>The kit's text: "{ticked}" and "{total}" stand for the numbers, written with <see cref="digits"/>.</summary>
    public string text = "{ticked}/{total}";

    public string digits = string.Empty;

    protected override string? Line()
    {
        if (form is null || !form.IsListed(groupId))
        {
            return string.Empty;
        }

        var rows = form.RowsOf(groupId);
        return text
            .Replace("{ticked}", LocalDigits.Of(rows.Count(r => r.IsPresent), digits), StringComparison.Ordinal)
            .Replace("{total}", LocalDigits.Of(rows.Count, digits), StringComparison.Ordinal);
    }
}
