namespace Baithak.App.Startup;

/// <summary>
/// The worker's lines for a start that cannot go on. They are shown when the kit, the settings or the data folder
/// cannot be relied on, so they cannot come from the kit: they live here.
/// </summary>
public static class StartupProblemTexts
{
    public const string Settings = "ॲपची सेटिंग फाईल चुकीची आहे. मदत करणाऱ्या व्यक्तीला हे दाखवा.";

    public const string ServerAddress = "सर्व्हरचा पत्ता चुकीचा लिहिला आहे. मदत करणाऱ्या व्यक्तीला हे दाखवा.";

    public const string ReportsCannotBeKept = "या लॅपटॉपवर बैठकीचे अहवाल जतन होऊ शकत नाहीत. मदत करणाऱ्या व्यक्तीला हे दाखवा.";

    public const string AlreadyOpen = "बैठक ॲप आधीच उघडे आहे. तेच ॲप वापरा; हे बंद करा.";

    public const string Kit = "बैठकीचे पाठ उघडता आले नाहीत. मदत करणाऱ्या व्यक्तीला हे दाखवा.";

    public const string Unexpected = "ॲप सुरू होऊ शकले नाही. मदत करणाऱ्या व्यक्तीला हे दाखवा.";

    public const string Close = "बंद करा";
}
