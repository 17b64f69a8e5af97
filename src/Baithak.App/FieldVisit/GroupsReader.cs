using System.Text.Json;

namespace Baithak.App.FieldVisit;

/// <summary>
/// Reads the customers answer into the client's two maps: every group and customer of the first "data" member,
/// in order. The answer is read whole before anything is added, so an answer that cannot be read adds nothing and
/// a fetch that is tried again starts clean: it throws <see cref="JsonException"/> or <see cref="JsonReadException"/>
/// at the first entry that cannot be read or that is already in the maps. An entry the answer repeats keeps its
/// first one, with a warning naming it. Ids and names
/// may be JSON numbers; their literal text is used. An id holding white space would break the form's customer
/// keys, so such a group (with its customers) or customer is left out with a warning.
/// </summary>
public static class GroupsReader
{
    /// <summary>Deep enough for the answer's three levels with room to spare; deeper text is refused unread.</summary>
    public const int MaxDepth = 16;

    public static JsonDocumentOptions Options => new() { MaxDepth = MaxDepth };

    public static void Read(string body, OrderedDictionary<string, string> groupDetails, OrderedDictionary<string, string> customerDetails, Action<string> warn)
    {
        var groups = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        var customers = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        ReadNew(body, groups, customers, warn);
        foreach (var id in groups.Keys)
        {
            if (groupDetails.ContainsKey(id))
            {
                throw new JsonReadException($"The group {id} is already listed.");
            }
        }

        foreach (var key in customers.Keys)
        {
            if (customerDetails.ContainsKey(key))
            {
                throw new JsonReadException($"The customer {key} is already listed.");
            }
        }

        foreach (var (id, name) in groups)
        {
            groupDetails.Add(id, name);
        }

        foreach (var (key, name) in customers)
        {
            customerDetails.Add(key, name);
        }
    }

    private static void ReadNew(string body, OrderedDictionary<string, string> groupDetails, OrderedDictionary<string, string> customerDetails, Action<string> warn)
    {
        using var document = JsonDocument.Parse(body, Options);
        var root = JsonText.Of(document.RootElement, JsonValueKind.Object, "The answer");
        if (JsonText.Member(root, "data") is not { } data)
        {
            return;
        }

        var groupIndex = 0;
        foreach (var groupValue in JsonText.Of(data, JsonValueKind.Array, "The member \"data\"").EnumerateArray())
        {
            var where = $"group {groupIndex++}";
            var group = JsonText.Of(groupValue, JsonValueKind.Object, where);
            var groupId = JsonText.Literal(group, "cusGroupId", where);
            var groupName = JsonText.Literal(group, "groupName", where);
            if (HasWhiteSpace(groupId))
            {
                warn($"The group id \"{groupId}\" of {where} holds white space; the group and its customers are left out.");
                continue;
            }

            if (!groupDetails.TryAdd(groupId, groupName))
            {
                // One repeated entry must not cost the worker the whole list: the first stands.
                warn($"The group {groupId} is listed again as {where}; its first entry is kept and this one is left out with its customers.");
                continue;
            }

            var customers = JsonText.Of(JsonText.Member(group, "customer"), JsonValueKind.Array, $"The member \"customer\" of {where}");
            var customerIndex = 0;
            foreach (var customerValue in customers.EnumerateArray())
            {
                var whereCustomer = $"customer {customerIndex++} of group {groupId}";
                var customer = JsonText.Of(customerValue, JsonValueKind.Object, whereCustomer);
                var customerId = JsonText.Literal(customer, "customerId", whereCustomer);
                var firstName = JsonText.Literal(customer, "firstName", whereCustomer);
                var lastName = JsonText.Literal(customer, "lastName", whereCustomer);
                if (HasWhiteSpace(customerId))
                {
                    warn($"The customer id \"{customerId}\" of {whereCustomer} holds white space; the customer is left out.");
                    continue;
                }

                var key = customerId + " " + groupId;
                if (!customerDetails.TryAdd(key, FullName(firstName, lastName)))
                {
                    warn($"The customer {customerId} is listed again in the group {groupId} as {whereCustomer}; the first entry is kept.");
                }
            }
        }
    }

    private static bool HasWhiteSpace(string id) => id.Any(char.IsWhiteSpace);

    /// <summary>
    /// The name as the form shows it. Servers that send the last name with its leading space keep their
    /// exact text; one that sends two bare names gets a space between them rather than one run-on word.
    /// </summary>
    public static string FullName(string firstName, string lastName) =>
        firstName.Length == 0 || lastName.Length == 0 || char.IsWhiteSpace(firstName[^1]) || char.IsWhiteSpace(lastName[0])
            ? firstName + lastName
            : firstName + " " + lastName;
}
