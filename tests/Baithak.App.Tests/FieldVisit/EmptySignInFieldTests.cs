/*
 * Runs the app from a copied kit in the headless host, against a scripted server, and checks what
 * a sign-in press does when fields are blank. Each row of EmptyFields plays in two halves on one
 * app: first the press with gaps, which must only change labels, then a second press after the
 * gaps are filled, which must reach the server. The label texts read before the first press are
 * the measure for both halves.
 */
using Baithak.App.FieldVisit;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Hosting;

namespace Baithak.App.Tests.FieldVisit;

/// <summary>A sign-in press with a field left empty names that field and asks the server nothing.</summary>
public sealed class EmptySignInFieldTests : IDisposable
{
    private const string Card = "UIManager/Login/pnUp/pnCard/";
    private static readonly string[] Fields = ["Mobile", "Name", "Password"];

    private readonly KitCopy kit = new();
    private readonly TempFolder device = new();

    public void Dispose()
    {
        kit.Dispose();
        device.Dispose();
    }

    private static Label FieldLabel(HeadlessHost app, string field) => app.Find(Card + "lbl" + field).GetComponent<Label>()!;

    private static void TypeInto(HeadlessHost app, string field, string text)
    {
        app.Click(Card + "in" + field);
        app.Type(text);
    }

    public static TheoryData<string, string, string, string[]> EmptyFields() => new()
    {
        { "", "", "", ["Mobile", "Name", "Password"] },
        { "", "demo", "demo1234", ["Mobile"] },
        { "9876543210", "", "demo1234", ["Name"] },
        { "9876543210", "demo", "", ["Password"] },
        { "9876543210", "   ", "", ["Name", "Password"] },
    };

    [Theory]
    [MemberData(nameof(EmptyFields))]
    public void The_empty_fields_are_named_at_the_fields_and_no_sign_in_goes_out(string mobile, string name, string password, string[] empty)
    {
        using var server = new ScriptedServer(_ => ScriptedReply.Json("""{"status":"success","data":{"token":"a.b.c"}}"""));
        var app = RealKitApp.Start(kit.Path, device.Path, server.BaseUrl);
        var normal = Fields.ToDictionary(f => f, f => FieldLabel(app, f).Text);
        foreach (var (field, text) in Fields.Zip([mobile, name, password]))
        {
            // A field whose text is "" is left untouched. In the last case the name is three
            // spaces, so it is typed, and the test still expects Name among the empty fields.
            if (text.Length > 0)
            {
                TypeInto(app, field, text);
            }
        }

        app.Click(Card + "btnLogin");
        // Gives a wrongly sent request time to reach the server; without these steps the empty
        // request list would prove little.
        app.Step(30);

        Assert.Empty(server.Requests);
        Assert.Equal(Baithak.App.Navigation.Screen.Login, app.Find("UIManager").GetComponent<Baithak.App.Navigation.UIManager>()!.currentScreen);
        foreach (var field in Fields)
        {
            var label = FieldLabel(app, field);
            if (empty.Contains(field))
            {
                // The ending alone could already belong to the normal text, so the label must also
                // differ from it.
                Assert.EndsWith("भरा", label.Text);
                Assert.NotEqual(normal[field], label.Text);
            }
            else
            {
                Assert.Equal(normal[field], label.Text);
            }
        }

        // Typing into a named field gives its label back; with every field filled the sign-in goes out, once.
        foreach (var field in empty)
        {
            TypeInto(app, field, field == "Mobile" ? "9876543210" : "x");
            Assert.Equal(normal[field], FieldLabel(app, field).Text);
        }

        app.Click(Card + "btnLogin");
        // The request arrives some time after the click, so the test waits for it before counting.
        RealKitApp.StepUntil(app, () => server.RequestsTo(APIManager.LoginPath).Length > 0);
        Assert.Single(server.RequestsTo(APIManager.LoginPath));
    }
}
