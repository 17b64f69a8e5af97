using Baithak.Runtime.Logging;
using Baithak.Runtime.Scenes;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Baithak.Runtime.Files;

namespace Baithak.Runtime.Raylib.Text;

/// <summary>
/// The typefaces texts are drawn with, by their authored names "regular" and "bold", each with its HarfBuzz shaper.
/// Looks in the kit's fonts folder first (its base kit's, when the kit takes its fonts from one), then in the
/// system's Noto folder. The faces are read in the background
/// from the start (they take a good part of the start-up, and the window can open meanwhile); the first text
/// that needs them waits for them.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string SystemFontFolder = "/usr/share/fonts/truetype/noto";

    // The Devanagari face first; the Latin and symbol faces draw what it lacks.
    private static readonly Dictionary<string, string[]> FileNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["regular"] = ["NotoSansDevanagari-Regular.ttf", "NotoSans-Regular.ttf", "NotoSansSymbols2-Regular.ttf"],
        ["bold"] = ["NotoSansDevanagari-Bold.ttf", "NotoSans-Bold.ttf", "NotoSansSymbols2-Regular.ttf"],
    };

    /// <summary>Font files Debian systems commonly have, tried when neither the kit nor the Noto folder has a font's files.</summary>
    public static readonly IReadOnlyList<string> LastResortFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
    ];

    private readonly Task<Dictionary<string, FontFamily>> loading;

    public FontLibrary(string? kitFolder, DevLog? log = null)
        : this(kitFolder, log, SystemFontFolder, LastResortFiles)
    {
    }

    /// <param name="kitFolder">The kit, whose fonts folder is looked in first.</param>
    /// <param name="log">Where a missing font is reported.</param>
    /// <param name="systemFolder">The system's folder of the same font files, looked in next.</param>
    /// <param name="lastResort">Font files tried, in order, for a font none of whose files is found.</param>
    public FontLibrary(string? kitFolder, DevLog? log, string systemFolder, IReadOnlyList<string> lastResort)
    {
        loading = Task.Run(() => Read(kitFolder, systemFolder, lastResort, log));
    }

    private Dictionary<string, FontFamily> Families => loading.GetAwaiter().GetResult();

    /// <summary>The primary face for an authored font name; unknown names get the regular face.</summary>
    public FontFace Get(string name) => Family(name).Primary;

    /// <summary>All faces of an authored font name, in fallback order.</summary>
    public FontFamily Family(string name) => Families.TryGetValue(name ?? string.Empty, out var family) ? family : Families["regular"];

    public void Dispose()
    {
        Dictionary<string, FontFamily> families;
        try
        {
            families = Families;
        }
        catch (FileNotFoundException)
        {
            // No font was found, so none is held.
            return;
        }
        foreach (var face in families.Values.SelectMany(f => f.Faces).Distinct())
        {
            face.GlyphFont.Dispose();
            face.Shaper.Dispose();
            face.Typeface.Dispose();
        }

        families.Clear();
    }

    private static Dictionary<string, FontFamily> Read(string? kitFolder, string systemFolder, IReadOnlyList<string> lastResort, DevLog? log)
    {
        var families = new Dictionary<string, FontFamily>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, files) in FileNames)
        {
            var faces = new List<FontFace>();
            foreach (var file in files)
            {
                var path = FindFile(kitFolder, systemFolder, file);
                var typeface = path is null ? null : SKTypeface.FromFile(path);
                if (typeface is null)
                {
                    log?.Warning($"Font file {file} not found in the kit's fonts folder or {systemFolder}.");
                    continue;
                }

                faces.Add(new FontFace(typeface, new SKShaper(typeface)));
            }

            if (faces.Count == 0)
            {
                faces.Add(LastResort(name, systemFolder, lastResort, log));
            }

            families[name] = new FontFamily(faces);
        }

        return families;
    }

    // Skia here has no font manager of its own (it would read every font of the system at start), so the last
    // resort is a font file Debian systems commonly have.
    private static FontFace LastResort(string name, string systemFolder, IReadOnlyList<string> lastResort, DevLog? log)
    {
        foreach (var path in lastResort)
        {
            if (RegularFile.Exists(path, log) && SKTypeface.FromFile(path) is { GlyphCount: > 0 } typeface)
            {
                log?.Warning($"No font for \"{name}\" in the kit: texts are drawn with {path}, without Devanagari if it lacks it.");
                return new FontFace(typeface, new SKShaper(typeface));
            }
        }

        throw new FileNotFoundException($"No font for \"{name}\": the kit's fonts folder and {systemFolder} lack {string.Join(", ", FileNames[name])}, and none of {string.Join(", ", lastResort)} exists.");
    }

    private static string? FindFile(string? kitFolder, string systemFolder, string file)
    {
        if (!string.IsNullOrEmpty(kitFolder))
        {
            var inKit = new KitFiles(kitFolder).Resolve("fonts/" + file);
            if (RegularFile.Exists(inKit, null))
            {
                return inKit;
            }
        }

        var system = Path.Combine(systemFolder, file);
        return RegularFile.Exists(system, null) ? system : null;
    }
}
