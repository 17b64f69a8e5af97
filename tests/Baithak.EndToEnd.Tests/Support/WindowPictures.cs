using SkiaSharp;

namespace Baithak.EndToEnd.Tests.Support;

/// <summary>Checks on the screenshots of a window run, and keeping them where the environment asks.</summary>
internal static class WindowPictures
{
    /// <summary>Set to a folder (for example docs/screenshots) to keep the window runs' screenshots there.</summary>
    public const string KeepVariable = "BAITHAK_KEEP_SCREENSHOTS";

    /// <summary>A full-size frame with many colours: the window drew something, not a blank or a single fill.</summary>
    public static void AssertIsAPicture(string path)
    {
        using var bitmap = SKBitmap.Decode(path);
        Assert.NotNull(bitmap);
        Assert.Equal((1920, 1080), (bitmap.Width, bitmap.Height));
        var colours = new HashSet<SKColor>();
        for (var y = 0; y < bitmap.Height; y += 9)
        {
            for (var x = 0; x < bitmap.Width; x += 9)
            {
                colours.Add(bitmap.GetPixel(x, y));
            }
        }

        Assert.True(colours.Count > 20, $"{Path.GetFileName(path)} has only {colours.Count} colours");
    }

    /// <summary>Each named screenshot of the folder is there and a picture; kept when <see cref="KeepVariable"/> says where.</summary>
    public static void CheckAndKeep(string folder, IEnumerable<string> names, string run)
    {
        foreach (var name in names)
        {
            var path = Path.Combine(folder, name);
            Assert.True(File.Exists(path), $"{name} was not written\n{run}");
            AssertIsAPicture(path);
            if (Environment.GetEnvironmentVariable(KeepVariable) is { Length: > 0 } keep)
            {
                Directory.CreateDirectory(keep);
                File.Copy(path, Path.Combine(keep, name), overwrite: true);
            }
        }
    }
}
