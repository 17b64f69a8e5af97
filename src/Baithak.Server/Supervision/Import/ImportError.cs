using System.Text.RegularExpressions;

namespace Baithak.Server.Supervision.Import;

/// <summary>
/// An import's fault told in Marathi and English: the uploaded file's own name, its line when there is
/// one, what is wrong, and that nothing was changed.
/// </summary>
public sealed partial record ImportError(string Marathi, string English)
{
    // What the checks say, and how a Marathi reader is told the same; the first that fits is used.
    private static readonly (string English, string Marathi)[] Reasons =
    [
        ("is not UTF-8", "फाइल UTF-8 मध्ये नाही; ती UTF-8 म्हणून जतन करून पुन्हा निवडा"),
        ("quoted field is not closed", "अवतरण चिन्ह (\") उघडले पण बंद झाले नाही"),
        ("lacks the column", "पहिल्या ओळीत लागणाऱ्या स्तंभाचे नाव नाही"),
        ("the file is empty", "फाइल रिकामी आहे"),
        ("password must hold at least", "पासवर्ड खूप लहान आहे"),
        ("already belongs to another worker", "हा गट दुसऱ्या कार्यकर्तीचा आहे"),
        ("is listed twice", "एकच महिला त्याच गटात दोनदा लिहिली आहे"),
        ("does not exist", "ज्या कार्यकर्तीचा किंवा गटाचा उल्लेख आहे, ती आधी नोंदलेली नाही"),
        ("holds a space", "क्रमांकात जागा (space) किंवा नियंत्रण अक्षर आहे"),
        ("control character", "मजकुरात नियंत्रण अक्षर (उदा. ओळ तोडणारे) आहे"),
        ("block name", "ब्लॉकचे नाव रिकामे किंवा खूप लांब आहे"),
        ("must hold", "एखादे रकाने रिकामे किंवा खूप लांब आहे"),
    ];

    public static ImportError Of(string message)
    {
        var located = Located().Match(message);
        var file = located.Success ? located.Groups["file"].Value : FileOnly().Match(message) is { Success: true } m ? m.Groups["file"].Value : null;
        var reason = Reasons.FirstOrDefault(r => message.Contains(r.English, StringComparison.OrdinalIgnoreCase)).Marathi ?? "ही ओळ वाचता आली नाही";
        var where = located.Success ? $"«{file}» फाइलच्या ओळ {located.Groups["line"].Value} मध्ये" : file is not null ? $"«{file}» फाइलमध्ये" : "फाइलमध्ये";
        return new ImportError($"{where} चूक: {reason}. काहीही बदलले नाही; फाइल दुरुस्त करून पुन्हा निवडा.", $"{message} Nothing was changed.");
    }

    [GeneratedRegex(@"^(?<file>.+?), line (?<line>\d+): ", RegexOptions.CultureInvariant)]
    private static partial Regex Located();

    [GeneratedRegex(@"^(?<file>[^:]+?): ", RegexOptions.CultureInvariant)]
    private static partial Regex FileOnly();
}
