/*
 * Feeds GroupsReader.Read with text and checks the two maps it fills. Run decodes the bytes,
 * accepts the two read errors a caller is expected to handle, and then compares the customer keys
 * with the groups; another exception leaves Run and tells the caller of a fault. Generate builds
 * its text through the recursive Value, drawing only on the given Random, so the same random state
 * gives the same input.
 */
using System.Text;
using System.Text.Json;
using Baithak.App.FieldVisit;

namespace Baithak.Fuzz;

/// <summary>
/// The customers answer: any text must fill the maps or end in a read error the client handles, and every
/// customer key must be a customer id, one space, and the id of a group in the map.
/// </summary>
public sealed class GroupsAnswerTarget : IFuzzTarget
{
    private static readonly string[] Names = ["data", "cusGroupId", "groupName", "customer", "customerId", "firstName", "lastName", "status"];
    /// <summary>
    /// These go between quotes as they stand, without escaping. The doubled backslashes therefore
    /// reach the reader as JSON escapes, such as a lone surrogate or an escaped quote, while "c\t2"
    /// holds a real tab, which JSON does not allow unescaped in a string. The entries with a space
    /// test the one-space rule of the customer keys.
    /// </summary>
    private static readonly string[] Strings = ["g1", "c1", "g 1", "c\t2", "", "\\ud800", "\\udc00x", "\\u0000", "सुनीता", "\\\"", "a b"];

    public string Name => "details";

    public IReadOnlyList<byte[]> Seeds() =>
    [
        Encoding.UTF8.GetBytes("""{"status":"success","data":[{"cusGroupId":"g1","groupName":"A","customer":[{"customerId":"c1","firstName":"Ab","lastName":"Cd"},{"customerId":"c2","firstName":"x","lastName":null}]},{"cusGroupId":"g2","groupName":"B","customer":[]}],"after":1}"""),
        Encoding.UTF8.GetBytes("""{"data":[]}"""),
        Encoding.UTF8.GetBytes("""{"data":[{"cusGroupId":"g1","groupName":"गट","customer":[{"customerId":"c1","firstName":"सुनीता","lastName":""}]}]}"""),
    ];

    public byte[] Generate(Random random)
    {
        var text = new StringBuilder();
        Value(text, random, 0);
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    public void Run(byte[] input)
    {
        // Invalid UTF-8 becomes U+FFFD here instead of throwing, so mutated bytes still reach the
        // reader as text.
        var body = Encoding.UTF8.GetString(input);
        var groups = new OrderedDictionary<string, string>();
        var customers = new OrderedDictionary<string, string>();
        try
        {
            GroupsReader.Read(body, groups, customers, _ => { });
        }
        catch (Exception ex) when (ex is JsonException or JsonReadException)
        {
        }

        // Runs after a read error too, so the keys of a partly filled map must also keep the rule.
        foreach (var key in customers.Keys)
        {
            // "c1 g1" gives two pieces and passes when g1 is a group; "c1 g 1" gives three and
            // fails. Only a space splits, so a tab stays inside its piece.
            var pieces = key.Split(' ');
            if (pieces.Length != 2 || !groups.ContainsKey(pieces[1]))
            {
                throw new InvalidOperationException($"The customer key \"{key}\" does not name one customer of a listed group.");
            }
        }
    }

    /// <summary>A JSON value that leans towards the answer's own shape, with wrong types, deep nesting and odd escapes.</summary>
    private static void Value(StringBuilder text, Random random, int depth)
    {
        // Past depth 40 only picks 0 to 3 remain, which are plain values, so the recursion ends.
        // Above that, 4 and 5 open an object and 6 an array.
        var pick = depth > 40 ? random.Next(4) : random.Next(7);
        switch (pick)
        {
            case 0:
                text.Append('"').Append(Strings[random.Next(Strings.Length)]).Append('"');
                break;
            case 1:
                // -1e999 is well-formed JSON but lies beyond the range of a double.
                text.Append(random.Next(3) switch { 0 => "null", 1 => "true", _ => "-1e999" });
                break;
            case 2:
                text.Append(random.Next(-5, 5));
                break;
            case 3:
                text.Append('"').Append(Strings[random.Next(Strings.Length)]).Append(random.Next(100)).Append('"');
                break;
            case 4 or 5:
                text.Append('{');
                var members = random.Next(5);
                for (var i = 0; i < members; i++)
                {
                    if (i > 0)
                    {
                        text.Append(',');
                    }

                    // Names are drawn afresh for each member, so one object can hold the same name
                    // twice.
                    text.Append('"').Append(Names[random.Next(Names.Length)]).Append("\":");
                    Value(text, random, depth + 1);
                }

                text.Append('}');
                break;
            default:
                text.Append('[');
                var items = random.Next(4);
                for (var i = 0; i < items; i++)
                {
                    if (i > 0)
                    {
                        text.Append(',');
                    }

                    Value(text, random, depth + 1);
                }

                text.Append(']');
                break;
        }
    }
}
