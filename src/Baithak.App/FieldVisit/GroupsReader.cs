using System.Text.Json;

namespace Baithak.App.FieldVisit;

/// <summary>
/// Reads the customers answer into the client's two maps: every group and customer of the first "data" member,
/// in order. Throws <see cref="JsonException"/> or <see cref="JsonReadException"/> at the first entry that cannot
/// be read or is already in its map; entries before it stay. An id holding white space would break the form's
/// customer keys, so such a group (with its customers) or customer is left out with a warning.
/// </summary>
public static class GroupsReader
{
    /// <summary>Deep enough for the answer's three levels with room to spare; deeper text is refused unread.</summary>
    public const int MaxDepth = 16;

    public static JsonDocumentOptions Options => new() { MaxDepth = MaxDepth };

    public static void Read(string body, OrderedDictionary<string, string> groupDetails, OrderedDictionary<string, string> customerDetails, Action<string> warn)
    {
        using var document = JsonDocument.Parse(body, Options);
        var root = JsonText.Of(document.RootElement, JsonValueKind.Object, "The answer");
        foreach (var member in root.EnumerateObject())
        {
            if (!member.NameEquals("data"))
            {
                continue;
            }

            var groups = JsonText.Of(member.Value, JsonValueKind.Array, "The member \"data\"");
            var groupIndex = 0;
            foreach (var groupValue in groups.EnumerateArray())
            {
                var where = $"group {groupIndex++}";
                var group = JsonText.Of(groupValue, JsonValueKind.Object, where);
                var groupId = JsonText.Text(group, "cusGroupId", where);
                var groupName = JsonText.Text(group, "groupName", where);
                if (HasWhiteSpace(groupId))
                {
                    warn($"The group id \"{groupId}\" of {where} holds white space; the group and its customers are left out.");
                    continue;
                }

                if (!groupDetails.TryAdd(groupId, groupName))
                {
                    throw new JsonReadException($"The group {groupId} is already listed.");
                }

                var customers = JsonText.Of(JsonText.Member(group, "customer"), JsonValueKind.Array, $"The member \"customer\" of {where}");
                var customerIndex = 0;
                foreach (var customerValue in customers.EnumerateArray())
                {
                    var whereCustomer = $"customer {customerIndex++} of group {groupId}";
                    var customer = JsonText.Of(customerValue, JsonValueKind.Object, whereCustomer);
                    var customerId = JsonText.Text(customer, "customerId", whereCustomer);
                    var firstName = JsonText.Text(customer, "firstName", whereCustomer);
                    var lastName = JsonText.Text(customer, "lastName", whereCustomer);
                    if (HasWhiteSpace(customerId))
                    {
                        warn($"The customer id \"{customerId}\" of {whereCustomer} holds white space; the customer is left out.");
                        continue;
                    }

                    var key = customerId + " " + groupId;
                    if (!customerDetails.TryAdd(key, firstName + lastName))
                    {
                        throw new JsonReadException($"The customer {key} is already listed.");
                    }
                }
            }

            return;
        }
    }

    private static bool HasWhiteSpace(string id) => id.Any(char.IsWhiteSpace);
}
