using Baithak.Runtime.Logging;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Baithak.Runtime.Raylib.Text;

/// <summary>
/// The typefaces texts are drawn with, by their authored names "regular" and "bold", each with its HarfBuzz shaper.
/// Looks in the kit's fonts folder first, then in the system's Noto folder.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string SystemFontFolder = "/usr/share/fonts/truetype/noto";

    private static readonly Dictionary<string, string> FileNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["regular"] = "NotoSansDevanagari-Regular.ttf",
        ["bold"] = "NotoSansDevanagari-Bold.ttf",
    };

    private readonly Dictionary<string, FontFace> faces = new(StringComparer.OrdinalIgnoreCase);

    public FontLibrary(string? kitFolder, DevLog? log = null)
    {
        foreach (var (name, file) in FileNames)
        {
            var path = FindFile(kitFolder, file);
            SKTypeface? typeface = path is null ? null : SKTypeface.FromFile(path);
            if (typeface is null)
            {
                log?.Warning($"Font file {file} not found in the kit's fonts folder or {SystemFontFolder}: texts use the system's default font.");
                typeface = SKTypeface.Default;
            }

            faces[name] = new FontFace(typeface, new SKShaper(typeface));
        }
    }

    /// <summary>The face for an authored font name; unknown names get the regular face.</summary>
    public FontFace Get(string name) => faces.TryGetValue(name ?? string.Empty, out var face) ? face : faces["regular"];

    public void Dispose()
    {
        foreach (var face in faces.Values)
        {
            face.Shaper.Dispose();
            face.Typeface.Dispose();
        }

        faces.Clear();
    }

    private static string? FindFile(string? kitFolder, string file)
    {
        if (!string.IsNullOrEmpty(kitFolder))
        {
            var inKit = Path.Combine(kitFolder, "fonts", file);
            if (File.Exists(inKit))
            {
                return inKit;
            }
        }

        var system = Path.Combine(SystemFontFolder, file);
        return File.Exists(system) ? system : null;
    }
}
