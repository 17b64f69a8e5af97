namespace Baithak.Server.Storage;

/// <summary>The kinds of service place, as the import file and the field API write them.</summary>
public static class LocalServiceKinds
{
    public const string Asha = "asha";
    public const string SubCentre = "subcentre";
    public const string Phc = "phc";
    public const string Hospital = "hospital";
    public const string Helpline = "helpline";

    public static readonly IReadOnlyList<string> All = [Asha, SubCentre, Phc, Hospital, Helpline];

    /// <summary>The Marathi and English names the supervisor pages show for each kind.</summary>
    public static string Label(string kind) => kind switch
    {
        Asha => "आशा / ASHA",
        SubCentre => "उपकेंद्र / Sub-centre",
        Phc => "प्राथमिक आरोग्य केंद्र / PHC",
        Hospital => "रुग्णालय / Hospital",
        Helpline => "हेल्पलाइन / Helpline",
        _ => kind,
    };
}
