namespace Baithak.App.FieldVisit;

/// <summary>Beside the form's locked Next: why it is locked, and nothing once it opens.</summary>
public sealed class NextLockReason : LiveLine
{
    public FormUIManager? form;

    /// <summary>The kit's line while no group is ticked.</summary>
    public string noGroupText = "Tick a group first";

    /// <summary>The kit's line while groups are ticked but no customer is.</summary>
    public string noCustomerText = "Tick the customers who came";

    protected override string? Line() =>
        FormTicks.In(Scene).customerCount > 0 ? string.Empty
        : form is { AnyGroupListed: true } ? noCustomerText
        : noGroupText;
}
