/*
 * Feeds the app a groups answer with 50,000 customers, larger than ServerRequest.MaxAnswerBytes,
 * and checks that the form still fills. Answer builds the JSON, a scripted server returns it for
 * requests other than the login, and the test then ticks and unticks groups to see customer rows
 * appear and disappear. The expected counts derive from the two constants, so changing the
 * constants changes them too.
 */
using System.Text.Json;
using Baithak.App.FieldVisit;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Controls;

namespace Baithak.App.Tests.FieldVisit;

/// <summary>A worker with a district's worth of customers: the answer, far past a few MiB, fills the form.</summary>
public sealed class LargeGroupsTests : IDisposable
{
    /// <summary>
    /// Customers must divide evenly by Groups: 50,000 / 500 gives 100 each. With a remainder,
    /// integer division would write fewer customers than the test expects.
    /// </summary>
    private const int Groups = 500;
    private const int Customers = 50_000;

    private readonly KitCopy kit = new();
    private readonly TempFolder device = new();

    [Fact]
    public void FiftyThousandCustomersFillTheFormAndAGroupsRowsComeAndGo()
    {
        var answer = Answer();
        // Guards the premise: an answer below the limit would prove nothing about large ones.
        // Length counts characters, which equals bytes here because the writer escapes non-ASCII
        // text.
        Assert.True(answer.Length > ServerRequest.MaxAnswerBytes, $"the answer is only {answer.Length} bytes");
        using var server = new ScriptedServer(r => r.Path switch
        {
            APIManager.LoginPath => ScriptedReply.Json("""{"status":"success","data":{"token":"a.b.c"}}"""),
            _ => ScriptedReply.Json(answer),
        });
        var app = RealKitApp.Start(kit.Path, device.Path, server.BaseUrl);
        RealKitApp.SignIn(app, "9876543210", "demo", "demo1234");
        var groups = app.Find("UIManager/Form/pnGroups/lstGroups");
        // Inactive children are left out of the count, so the wait ends when exactly 500 rows are
        // showing.
        RealKitApp.StepUntil(app, () => groups.Children.Count(c => c.ActiveSelf) == Groups);
        var api = app.Find("Services").GetComponent<APIManager>()!;
        Assert.Equal(Customers, api.CustomerDetails.Count);
        Assert.False(app.Find("UIManager/Form/pnGroups/imgLoading").ActiveSelf);

        var form = app.Find("Services").GetComponent<FormUIManager>()!;
        var rows = groups.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<CheckBox>()!).ToList();
        rows[0].IsOn = true;
        rows[1].IsOn = true;
        rows[^1].IsOn = true;
        app.Step();
        // Three ticked groups of 100 customers each make 300.
        Assert.Equal(3 * Customers / Groups, form.CustomerList.Count);

        rows[1].IsOn = false;
        app.Step();
        // Distinct yields values in order of first appearance, so this also checks that the first
        // group's customers stand before the last group's.
        Assert.Equal(["G1", "G500"], form.CustomerList.Select(r => r.GroupID).Distinct());
        // Counts active children that carry a CustomerItem, so other nodes in the list do not
        // matter. Two groups remain, hence 200.
        Assert.Equal(2 * Customers / Groups, app.Find("UIManager/Form/pnCustomers/lstCustomers").Children.Count(c => c.ActiveSelf && c.GetComponent<CustomerItem>() is not null));
    }

    public void Dispose()
    {
        device.Dispose();
        kit.Dispose();
    }

    /// <summary>Groups G1… with customers C1… spread evenly, written as a server that escapes non-ASCII text would.</summary>
    private static string Answer()
    {
        using var buffer = new MemoryStream();
        // The writer is disposed before the buffer is read, because disposing flushes what it
        // still holds.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("status", "success");
            writer.WriteStartArray("data");
            for (var g = 0; g < Groups; g++)
            {
                writer.WriteStartObject();
                writer.WriteString("cusGroupId", $"G{g + 1}");
                writer.WriteString("groupName", $"गट {g + 1}");
                writer.WriteStartArray("customer");
                for (var c = 0; c < Customers / Groups; c++)
                {
                    writer.WriteStartObject();
                    // Numbers run on across groups: the second group (g = 1) starts at 100 + 0 + 1
                    // = C101, and the last customer is 49,900 + 99 + 1 = C50000.
                    writer.WriteString("customerId", $"C{(g * (Customers / Groups)) + c + 1}");
                    writer.WriteString("firstName", "सुनीता ");
                    writer.WriteString("lastName", "पाटील");
                    writer.WriteEndObject();
                }

                writer.WriteEndArray();
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
