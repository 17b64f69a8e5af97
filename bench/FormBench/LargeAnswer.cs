/*
 * Builds the JSON text of a successful fetch answer in memory, numbering customers straight on
 * across the groups so that each id occurs once in the answer.
 */
using System.Text;
using System.Text.Json;

namespace Baithak.Bench.FormBench;

/// <summary>A fetch answer of the given size: groups with Marathi names, customers spread evenly over them.</summary>
internal static class LargeAnswer
{
    public static string Groups(int groups, int customers)
    {
        using var buffer = new MemoryStream();
        // The writer has a block of its own because disposing it flushes its last bytes; reading
        // the buffer before that could give JSON that is cut short.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("status", "success");
            writer.WriteStartArray("data");
            var next = 0;
            for (var g = 0; g < groups; g++)
            {
                writer.WriteStartObject();
                writer.WriteString("cusGroupId", $"G{g + 1}");
                writer.WriteString("groupName", $"गट {g + 1} - शिवाजी नगर");
                writer.WriteStartArray("customer");
                // The remainder goes to the first groups, one customer each: 10 customers in 4
                // groups give 3, 3, 2 and 2. With zero groups the loop body, and so this division,
                // is not reached.
                var count = (customers / groups) + (g < customers % groups ? 1 : 0);
                for (var c = 0; c < count; c++, next++)
                {
                    writer.WriteStartObject();
                    writer.WriteString("customerId", $"C{next + 1}");
                    writer.WriteString("firstName", "सुनीता ");
                    writer.WriteString("lastName", $"पाटील {next + 1}");
                    writer.WriteEndObject();
                }

                writer.WriteEndArray();
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
