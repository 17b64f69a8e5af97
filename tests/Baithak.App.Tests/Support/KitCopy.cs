namespace Baithak.App.Tests.Support;

/// <summary>
/// A copy of the real kit's UI tree in a temporary folder. Until the final page carries the report's send control
/// and its "sending…" line, the copy adds a plain pair of them so the field visit can be driven end to end.
/// </summary>
public sealed class KitCopy : IDisposable
{
    private readonly TempFolder folder = new();

    public KitCopy()
    {
        var source = RepoFolders.Kit;
        FolderCopy.Copy(System.IO.Path.Combine(source, "ui"), System.IO.Path.Combine(folder.Path, "ui"));
        File.Copy(System.IO.Path.Combine(source, "kit.json"), System.IO.Path.Combine(folder.Path, "kit.json"));
        var final = System.IO.Path.Combine(folder.Path, "ui", "screens", "FinalScreen.yaml");
        var text = File.ReadAllText(final);
        if (!text.Contains("node: EndBtn", StringComparison.Ordinal))
        {
            File.WriteAllText(final, text.TrimEnd() + "\n" + FinalPageStandIn);
        }
    }

    public string Path => folder.Path;

    public void Dispose() => folder.Dispose();

    private const string FinalPageStandIn = """
        children:
          - node: EndBtn
            rect: { anchorMin: [1, 0], anchorMax: [1, 0], pos: [-250, 90], size: [420, 120] }
            components:
              - type: Image
                color: "#0B6E69"
              - type: Button
                onClick:
                  - call: APIManager.EndButton
                    on: /App/Services
          - node: txtSending
            active: false
            rect: { anchorMin: [1, 0], anchorMax: [1, 0], pos: [-250, 200], size: [420, 60] }
            components:
              - type: Label
                text: "पाठवत आहे…"

        """;
}
