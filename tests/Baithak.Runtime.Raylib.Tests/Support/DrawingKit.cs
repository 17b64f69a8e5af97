/*
 * Writes a complete miniature kit to a temporary folder, so that drawing can be tested on a page
 * that stays the same when the real kit's pages change. Create lays out the ui, fonts and pictures
 * folders, writes the Tree text as the root file and copies the fonts and the logo from the real
 * kit.
 */
namespace Baithak.Runtime.Raylib.Tests.Support;

/// <summary>A small kit of a few pictures and texts, with the real kit's fonts, made in a temporary folder.</summary>
internal static class DrawingKit
{
    /// <summary>
    /// The closing quotes set the margin that is cut from each line, so the root node starts in the
    /// first column. Indentation beyond that margin is the YAML's nesting: shifting a line moves
    /// its node to another parent.
    /// </summary>
    public const string Tree = """
        node: App
        rect: { fill: true }
        components:
          - type: Image
            color: "#FFF8EC"
        children:
          - node: band
            rect: { anchorMin: [0, 1], anchorMax: [1, 1], pivot: [0.5, 1], size: [0, 150] }
            components:
              - type: Image
                color: "#0B6E69"
            children:
              - node: heading
                rect: { fill: true }
                components:
                  - type: Label
                    text: "बैठक"
                    font: bold
                    fontSize: 72
                    align: Center
                    color: "#FFFFFF"
          - node: line
            rect: { size: [1400, 200] }
            components:
              - type: Label
                text: "नमस्ते! आजच्या बैठकीत आपण कुटुंब नियोजनाविषयी बोलूया."
                fontSize: 52
                align: Center
                color: "#1E2A2A"
          - node: logo
            rect: { anchorMin: [0.1, 0.5], anchorMax: [0.1, 0.5], size: [200, 200] }
            components:
              - type: Image
                picture: pictures/logo.png
                preserveAspect: true
          # A control of the app's own, painted with the back end's primitives: a still quarter arc.
          - node: ring
            rect: { anchorMin: [0.9, 0.5], anchorMax: [0.9, 0.5], size: [160, 160] }
            components:
              - type: TurningRing
                color: "#C0392B"
                trackColor: "#00000000"
                thickness: 30
                arcDegrees: 90
                secondsPerTurn: 0
          # A shape of straight edges with no picture: a five-pointed star.
          - node: star
            rect: { anchorMin: [0.3, 0.2], anchorMax: [0.3, 0.2], size: [200, 200] }
            components:
              - type: PolygonShape
                color: "#F2A33A"
                points: [[0.5000, 1.0000], [0.3824, 0.6618], [0.0245, 0.6545], [0.3098, 0.4382], [0.2061, 0.0955], [0.5000, 0.3000], [0.7939, 0.0955], [0.6902, 0.4382], [0.9755, 0.6545], [0.6176, 0.6618]]
          - node: btnNext
            rect: { anchorMin: [1, 0], anchorMax: [1, 0], pos: [-170, 90], size: [260, 120] }
            components:
              - type: Image
                color: "#0B6E69"
                cornerRadius: 24
              - type: Button
            children:
              - node: label
                rect: { fill: true }
                components:
                  - type: Label
                    text: "पुढे"
                    font: bold
                    align: Center
                    color: "#FFFFFF"
        """;

    /// <summary>
    /// The caller owns the returned folder and has to keep it for as long as the kit is in use.
    /// </summary>
    public static TempFolder Create()
    {
        var real = RepoFolders.Kit;
        var kit = AppProcess.TempFolder();
        Directory.CreateDirectory(Path.Combine(kit, "ui"));
        // Written as UTF-8, which keeps the Devanagari texts intact. The name is that of the real
        // kit's root file.
        File.WriteAllText(Path.Combine(kit, "ui", "UIManager.yaml"), Tree);
        Directory.CreateDirectory(Path.Combine(kit, "fonts"));
        // Takes all the .ttf files directly in the folder, so the regular and bold faces are found
        // without naming them here. The copy does not overwrite, which is enough in a new folder.
        foreach (var font in Directory.GetFiles(Path.Combine(real, "fonts"), "*.ttf"))
        {
            File.Copy(font, Path.Combine(kit, "fonts", Path.GetFileName(font)));
        }

        Directory.CreateDirectory(Path.Combine(kit, "pictures"));
        // The logo node names its picture by a path relative to the kit, so the copy must keep the
        // same folder and file name.
        File.Copy(Path.Combine(real, "pictures", "logo.png"), Path.Combine(kit, "pictures", "logo.png"));
        return kit;
    }
}
