/*
 * Checks how GroupsReader joins a customer's first and last name from the server's groups reply.
 */
using Baithak.App.FieldVisit;

namespace Baithak.App.Tests.FieldVisit;

public sealed class CustomerNameTests
{
    /// <summary>
    /// The space may come from the last name, the first name or neither, and exactly one must
    /// result; an empty part must leave no stray space.
    /// </summary>
    [Theory]
    [InlineData("सुनीता", " पाटील", "सुनीता पाटील")]
    [InlineData("सुनीता ", "पाटील", "सुनीता पाटील")]
    [InlineData("सुनीता", "पाटील", "सुनीता पाटील")]
    [InlineData("सुधा", "", "सुधा")]
    [InlineData("", "पाटील", "पाटील")]
    public void The_form_shows_first_and_last_name_as_two_words(string first, string last, string shown)
    {
        var groups = new OrderedDictionary<string, string>();
        var customers = new OrderedDictionary<string, string>();
        var body = $$"""{"status":"success","data":[{"cusGroupId":"101","groupName":"गट","customer":[{"customerId":"1","firstName":"{{first}}","lastName":"{{last}}"}]}]}""";

        GroupsReader.Read(body, groups, customers, _ => { });

        // The key is the customer id, a space and the group id: customer 1 in group 101.
        Assert.Equal(shown, customers["1 101"]);
    }
}
