using System.Globalization;
using System.Text;

namespace Baithak.App.FieldVisit;

/// <summary>
/// Whether a typed search finds a name: any part of the name, in Devanagari or Latin letters, whichever the
/// worker types. Besides the plain text, both sides are folded to a loose sound key (Devanagari read out in
/// Latin letters; long and short vowels, "ee" and "i", "oo" and "u", aspirates, "w" and "v", and the vowel
/// "a", which Marathi names often drop in speech, counted alike), so "sunita pawar", "Sunitā" and "सुनिता" all find "सुनीता पवार".
/// </summary>
public static class NameMatcher
{
    public static bool Matches(string name, string query)
    {
        var typed = query.Trim();
        if (typed.Length == 0)
        {
            return true;
        }

        if (name.Contains(typed, StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        var key = Key(typed);
        return key.Length > 0 && Key(name).Contains(key, StringComparison.Ordinal);
    }

    /// <summary>The loose sound key of a text: lower-case Latin letters without "a", "h" and repeats; spaces kept.</summary>
    public static string Key(string text)
    {
        var latin = new StringBuilder(text.Length * 2);
        var normalized = text.Normalize(NormalizationForm.FormD);
        for (var i = 0; i < normalized.Length; i++)
        {
            var c = normalized[i];
            if (Consonants.TryGetValue(c, out var consonant))
            {
                latin.Append(consonant);
            }
            else if (Vowels.TryGetValue(c, out var vowel))
            {
                latin.Append(vowel);
            }
            else if (c is '\u0902' or '\u0901')
            {
                latin.Append('n');
            }
            else if (char.IsAsciiLetter(c))
            {
                latin.Append(char.ToLowerInvariant(c));
            }
            else if (char.IsWhiteSpace(c))
            {
                latin.Append(' ');
            }
            else if (CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark)
            {
                // Accents of Latin names (ā, ī) and the virama: nothing of their own.
            }
            else if (char.IsLetterOrDigit(c))
            {
                latin.Append(char.ToLowerInvariant(c));
            }
        }

        var key = new StringBuilder(latin.Length);
        foreach (var c in latin.ToString())
        {
            var folded = c switch
            {
                'w' => 'v',
                'z' => 'j',
                'q' => 'k',
                'e' => 'i',
                'o' => 'u',
                'a' or 'h' => '\0',
                _ => c,
            };
            if (folded != '\0' && (key.Length == 0 || key[^1] != folded))
            {
                key.Append(folded);
            }
        }

        return key.ToString().Trim();
    }

    // Consonants and independent vowels of Devanagari as Latin letters; the inherent vowel is "a", which the key drops anyway.
    private static readonly Dictionary<char, string> Consonants = new()
    {
        ['क'] = "k", ['ख'] = "k", ['ग'] = "g", ['घ'] = "g", ['ङ'] = "n",
        ['च'] = "c", ['छ'] = "c", ['ज'] = "j", ['झ'] = "j", ['ञ'] = "n",
        ['ट'] = "t", ['ठ'] = "t", ['ड'] = "d", ['ढ'] = "d", ['ण'] = "n",
        ['त'] = "t", ['थ'] = "t", ['द'] = "d", ['ध'] = "d", ['न'] = "n",
        ['प'] = "p", ['फ'] = "p", ['ब'] = "b", ['भ'] = "b", ['म'] = "m",
        ['य'] = "y", ['र'] = "r", ['ल'] = "l", ['ळ'] = "l", ['व'] = "v",
        ['श'] = "s", ['ष'] = "s", ['स'] = "s", ['ह'] = "h", ['ऱ'] = "r",
        ['अ'] = "a", ['आ'] = "a", ['इ'] = "i", ['ई'] = "i", ['उ'] = "u", ['ऊ'] = "u",
        ['ऋ'] = "ri", ['ए'] = "e", ['ऐ'] = "ai", ['ओ'] = "o", ['औ'] = "au", ['ऑ'] = "o",
    };

    // Vowel signs; the nukta and the virama (no vowel) are marks that add nothing.
    private static readonly Dictionary<char, string> Vowels = new()
    {
        ['\u093E'] = "a", ['\u093F'] = "i", ['\u0940'] = "i", ['\u0941'] = "u", ['\u0942'] = "u",
        ['\u0943'] = "ri", ['\u0947'] = "e", ['\u0948'] = "ai", ['\u094B'] = "o", ['\u094C'] = "au",
        ['\u0949'] = "o", ['\u0945'] = "e",
    };
}
