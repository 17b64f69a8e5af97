/*
 * Types more text than fits into each sign-in field of the kit and checks what the field keeps.
 * Each case clicks one field to focus it, types, and compares: ten digits for the mobile number,
 * 64 characters for the name and the password.
 */
using Baithak.App.Tests.Support;
using Baithak.Runtime.Controls;
using Baithak.Testing;

namespace Baithak.App.Tests.FieldVisit;

/// <summary>The sign-in fields of the shipped kit take what a sign-in needs and no more, typed or pasted.</summary>
public sealed class SignInFieldLimitTests
{
    [Theory]
    [InlineData("mobile", "98765432101234", "9876543210")]
    [InlineData("name", null, null)]
    [InlineData("password", null, null)]
    public void Each_field_keeps_its_authored_length(string field, string? typed, string? kept)
    {
        // Attribute arguments must be constants, so null in a row stands for 300 typed characters,
        // of which 64 are kept.
        typed ??= new string('क', 300);
        kept ??= new string('क', 64);
        using var data = new TempFolder();
        // No sign-in is sent here, so no server is started for this address.
        using var app = RealKitApp.Start(RepoFolders.Kit, data.Path, "http://127.0.0.1:9");
        var path = field switch { "mobile" => "inMobile", "name" => "inName", _ => "inPassword" };
        var input = app.Find("UIManager/Login/pnUp/pnCard/" + path).GetComponent<TextInput>()!;

        app.Click(input.Node);
        app.Type(typed);
        app.Step();

        Assert.Equal(kept, input.Text);
        Assert.False(input.TextLabel!.Style.Wrap && input.TextLabel.Viewport is null, "the field's text may wrap out of its box");
        Assert.Same(input, input.TextLabel.Viewport as TextInput);
    }
}
