namespace Baithak.Server.Supervision.Seeding;

/// <summary>Marathi names and village names the demo district is made of.</summary>
public static class DemoNames
{
    public static readonly string[] FirstNames =
    [
        "सुनीता", "मंगल", "रेखा", "अनिता", "सविता", "वर्षा", "ज्योती", "लता", "संगीता", "पूजा",
        "शारदा", "कविता", "प्रिया", "उषा", "कमल", "मीना", "सुरेखा", "वैशाली", "अर्चना", "स्वाती",
        "रुपाली", "माधुरी", "सीमा", "छाया", "निर्मला", "शोभा", "जयश्री", "आशा", "भारती", "सुमन",
    ];

    public static readonly string[] LastNames =
    [
        "पाटील", "जाधव", "शिंदे", "पवार", "कांबळे", "गायकवाड", "मोरे", "देशमुख", "भोसले", "कुलकर्णी",
        "चव्हाण", "साळुंखे", "माने", "शेख", "वाघ", "काळे", "राऊत", "घोरपडे", "लोखंडे", "सोनवणे",
        "ढोले", "खरात", "बनसोडे", "आहेर", "गावडे", "नाईक", "सावंत", "कदम", "थोरात", "भालेराव",
    ];

    public static readonly string[] Villages =
    [
        "शिवाजी नगर", "गांधी चौक", "महात्मा फुले वस्ती", "नदी काठ", "आंबेडकर नगर", "मारुती पेठ", "गणेश वाडी",
        "नवी वस्ती", "जुने गाव", "तलाव पाळी", "बाजार पेठ", "शाळा गल्ली", "माळ वस्ती", "डोंगर वाडी",
        "साई नगर", "लक्ष्मी नगर", "भीम नगर", "राम मंदिर", "विठ्ठल वाडी", "पाण्याची टाकी",
    ];

    /// <summary>Taluka names the demo district's blocks are named after (a taluka holds several blocks of about twenty workers).</summary>
    public static readonly string[] Talukas =
    [
        "आंबेगाव", "जुन्नर", "खेड", "मावळ", "मुळशी", "शिरूर", "दौंड", "इंदापूर", "बारामती", "पुरंदर", "भोर", "वेल्हे", "हवेली",
    ];

    /// <summary>A number in Devanagari digits, as the names are written.</summary>
    public static string Digits(int number) =>
        string.Concat(number.ToString(System.Globalization.CultureInfo.InvariantCulture).Select(d => (char)('०' + (d - '0'))));
}
