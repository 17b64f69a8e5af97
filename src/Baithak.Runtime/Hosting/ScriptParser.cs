/*
 * Turns script lines into checked steps, so that a runner can execute them without validating
 * arguments again. Parse skips lines without a command and passes the others to ParseLine, which
 * splits off the command word and checks the rest by that command's own rules. The first bad line
 * throws a ScriptException and no steps are returned, so ScriptRunner, which parses before its
 * first frame, runs nothing of a faulty script.
 */
using System.Globalization;

namespace Baithak.Runtime.Hosting;

/// <summary>
/// Reads a script, one step per line: press PATH, type PATH TEXT, back, drag PATH1 PATH2 SECONDS, wait SECONDS,
/// until PATH|closed [SECONDS], screenshot FILE [WIDTHxHEIGHT], screen. Blank lines and lines starting with # are skipped.
/// </summary>
public static class ScriptParser
{
    public static List<ScriptStep> Parse(IEnumerable<string> lines)
    {
        var steps = new List<ScriptStep>();
        var number = 0;
        foreach (var raw in lines)
        {
            // Counted before the skip, so blank and comment lines keep error numbers equal to the
            // line's place in the script, from 1.
            number++;
            var text = raw.Trim();
            if (text.Length == 0 || text.StartsWith('#'))
            {
                continue;
            }

            steps.Add(ParseLine(number, text));
        }

        return steps;
    }

    private static ScriptStep ParseLine(int number, string text)
    {
        var space = text.IndexOfAny([' ', '\t']);
        // Only the command is lowercased; paths, text and file names keep their case.
        var command = (space < 0 ? text : text[..space]).ToLowerInvariant();
        var rest = space < 0 ? string.Empty : text[(space + 1)..].Trim();
        string[] Words() => rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        ScriptException Usage(string usage) => new($"Script line {number}: '{text}': expected {usage}.");

        string[] args;
        switch (command)
        {
            case "press":
                args = Words();
                if (args.Length != 1)
                {
                    throw Usage("press PATH");
                }

                break;
            case "type":
                // Cuts at the first blank only, so the text keeps its inner blanks: "a/b one two"
                // gives "a/b" and "one two".
                var split = rest.IndexOfAny([' ', '\t']);
                if (rest.Length == 0 || split < 0)
                {
                    throw Usage("type PATH TEXT");
                }

                args = [rest[..split], rest[(split + 1)..]];
                break;
            case "back" or "screen":
                if (rest.Length > 0)
                {
                    throw Usage(command);
                }

                args = [];
                break;
            case "drag":
                args = Words();
                if (args.Length != 3 || !IsSeconds(args[2]))
                {
                    throw Usage("drag PATH1 PATH2 SECONDS");
                }

                break;
            case "wait":
                args = Words();
                if (args.Length != 1 || !IsSeconds(args[0]))
                {
                    throw Usage("wait SECONDS");
                }

                break;
            case "until":
                args = Words();
                // The seconds may be left out; ScriptRunner then uses its own default limit.
                if (args.Length is < 1 or > 2 || (args.Length == 2 && !IsSeconds(args[1])))
                {
                    throw Usage("until PATH|closed [SECONDS]");
                }

                break;
            case "screenshot":
                if (rest.Length == 0)
                {
                    throw Usage("screenshot FILE [WIDTHxHEIGHT]");
                }

                // A last word such as 1366x768 is the size of the screen to show the frame on; the file name keeps its blanks.
                var lastBlank = rest.LastIndexOf(' ');
                // "my shot.png 1366x768" is cut at index 11 into name and size. If the last word
                // is no valid size, as in "my shot.png 9x9", the whole rest is the file name.
                args = lastBlank > 0 && TryPixelSize(rest[(lastBlank + 1)..], out _, out _)
                    ? [rest[..lastBlank].TrimEnd(), rest[(lastBlank + 1)..]]
                    : [rest];
                break;
            default:
                throw new ScriptException(
                    $"Script line {number}: unknown command '{command}' (known: press, type, back, drag, wait, until, screenshot, screen).");
        }

        return new ScriptStep(number, text, command, args);
    }

    /// <summary>
    /// Throws on malformed text, so call it only on arguments IsSeconds has accepted; both must
    /// keep the same number style and culture.
    /// </summary>
    internal static double Seconds(string text) => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>A screen size written as WIDTHxHEIGHT, each from 16 to 8192 pixels.</summary>
    internal static bool TryPixelSize(string text, out int width, out int height)
    {
        // The out values count only when the result is true: "20x5" returns false yet leaves 20
        // and 5 in them.
        width = height = 0;
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 16 and <= 8192 && height is >= 16 and <= 8192;
    }

    /// <summary>
    /// Infinity must be refused, since a wait for it would never end; NaN already fails the
    /// comparison with zero.
    /// </summary>
    private static bool IsSeconds(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && double.IsFinite(s);
}
