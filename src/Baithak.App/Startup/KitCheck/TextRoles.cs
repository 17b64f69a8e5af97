namespace Baithak.App.Startup.KitCheck;

/// <summary>
/// The sizes and line counts texts keep on the 1920 x 1080 logical screen, by the name of their node: big enough to
/// read from the back of a room, short enough to take in at a glance.
/// </summary>
public static class TextRoles
{
    /// <summary>The smallest size of any text.</summary>
    public const float SmallestSize = 48;

    private static readonly Dictionary<string, (float MinSize, int MaxLines)> Roles = new()
    {
        ["txtKeyMessage"] = (135, 2),
        ["txtHeading"] = (90, 1),
        ["txtBody"] = (64, 3),
        ["txtLead"] = (64, 3),
        ["txtMyth"] = (64, 2),
        ["txtFact"] = (64, 2),
        ["txtNote"] = (SmallestSize, int.MaxValue),
        ["txtInstruction"] = (SmallestSize, 1),
        ["txtInstruction2"] = (SmallestSize, 1),
        ["txtWrong"] = (SmallestSize, 1),
    };

    /// <summary>The controls of the navigation row, whose labels keep to one line.</summary>
    public static readonly IReadOnlyList<string> NavigationRow = ["btnBack", "btnHome", "btnNext"];

    /// <summary>The smallest size and the most lines of a text on a node of this name, inside the navigation row or not.</summary>
    public static (float MinSize, int MaxLines) Of(string nodeName, bool inNavigationRow) =>
        Roles.TryGetValue(nodeName, out var role) ? role
        : inNavigationRow ? (SmallestSize, 1)
        : (SmallestSize, int.MaxValue);
}
