namespace Baithak.App.FieldVisit;

/// <summary>Tells the worker how many customers are ticked as present ("३ उपस्थित"): the report carries exactly those.</summary>
public sealed class PresentCount : LiveLine
{
    /// <summary>The kit's text; "{count}" stands for the number, written with <see cref="digits"/>.</summary>
    public string text = "{count} present";

    /// <summary>The ten digits 0 to 9 of the kit's language; empty for ASCII digits.</summary>
    public string digits = string.Empty;

    protected override string? Line() =>
        LocalDigits.Counted(text, Math.Max(FormTicks.In(Scene).customerCount, 0), digits);
}
