using Baithak.Runtime.Raylib.Tests.Support;
using SkiaSharp;

namespace Baithak.Runtime.Raylib.Tests.EndToEnd;

/// <summary>The real app in a real window; needs a display (CI runs these under Xvfb).</summary>
public class WindowEndToEndTests
{
    [SkippableFact]
    public void The_window_draws_pictures_fills_and_texts_into_a_screenshot()
    {
        Needs.Display();
        using var folder = AppProcess.TempFolder();
        var shot = Path.Combine(folder, "shot.png");

        using var kit = DrawingKit.Create();
        var (code, stdout, stderr) = AppProcess.Run(folder, "--frames", "30", "--screenshot", shot, "--kitFolder", kit);

        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Contains("30 frames run", stdout, StringComparison.Ordinal);
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.Equal((1920, 1080), (bitmap.Width, bitmap.Height));
        var colours = new HashSet<SKColor>();
        for (var y = 0; y < bitmap.Height; y += 7)
        {
            for (var x = 0; x < bitmap.Width; x += 7)
            {
                colours.Add(bitmap.GetPixel(x, y));
            }
        }

        Assert.True(colours.Count > 50, $"the screenshot has only {colours.Count} colours");
        Assert.Equal(new SKColor(0xFF, 0xF8, 0xEC), bitmap.GetPixel(10, 1070)); // background, lower-left
        Assert.Equal(new SKColor(0x0B, 0x6E, 0x69), bitmap.GetPixel(10, 10)); // heading band, top
        Assert.Equal(new SKColor(0x0B, 0x6E, 0x69), bitmap.GetPixel(1920 - 170 - 120, 1080 - 90)); // next button, left of its label
        Assert.True(InkIn(bitmap, 260, 440, 1660, 640, new SKColor(0x1E, 0x2A, 0x2A)) > 2000, "the Marathi line is missing");
        Assert.True(InkIn(bitmap, 860, 0, 1060, 150, SKColors.White) > 500, "the heading is missing");

        // The app's turning ring, still at a quarter arc from the right going counter-clockwise: lit above
        // right of its centre (1728, 540), nothing below left.
        var red = new SKColor(0xC0, 0x39, 0x2B);
        Assert.True(InkIn(bitmap, 1728, 460, 1808, 540, red) > 1500, "the ring's arc is missing");
        Assert.Equal(0, InkIn(bitmap, 1648, 540, 1728, 620, red));

        // The star, centred at (576, 864) in the window: its middle and its top point filled, the gap between
        // two of its points left as the background.
        var gold = new SKColor(0xF2, 0xA3, 0x3A);
        Assert.True(InkIn(bitmap, 566, 854, 586, 874, gold) == 400, "the star's middle is not filled");
        Assert.True(InkIn(bitmap, 574, 780, 578, 784, gold) == 16, "the star's top point is not filled");
        Assert.Equal(0, InkIn(bitmap, 522, 791, 532, 801, gold));
    }

    private static int InkIn(SKBitmap bitmap, int left, int top, int right, int bottom, SKColor ink)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                var p = bitmap.GetPixel(x, y);
                if (Math.Abs(p.Red - ink.Red) < 40 && Math.Abs(p.Green - ink.Green) < 40 && Math.Abs(p.Blue - ink.Blue) < 40)
                {
                    count++;
                }
            }
        }

        return count;
    }

    [SkippableFact]
    public void A_script_runs_in_the_window_and_prints_the_screen_after_each_step()
    {
        Needs.Display();
        using var folder = AppProcess.TempFolder();
        var script = Path.Combine(folder, "run.txt");
        File.WriteAllLines(script, ["# a look at the first screen", "wait 0.2", "screen", "screenshot shot.png", "screenshot small shot.png 683x384"]);

        var (code, stdout, stderr) = AppProcess.Run(folder, "--script", script);

        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        string[] steps = ["wait 0.2 -> Login", "screen -> Login", "screenshot shot.png -> Login", "screenshot small shot.png 683x384 -> Login"];
        Assert.Equal(steps, lines.Where(l => l.EndsWith(" -> Login", StringComparison.Ordinal)));
        Assert.Contains("screen -> Login", lines);
        Assert.Equal((1920, 1080), PngSize(Path.Combine(folder, "shot.png")));
        Assert.Equal((683, 384), PngSize(Path.Combine(folder, "small shot.png"))); // as a screen of that size shows the frame
    }

    /// <summary>Width and height from a PNG file's header chunk.</summary>
    private static (int Width, int Height) PngSize(string file)
    {
        var bytes = File.ReadAllBytes(file);
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
    }

    [Fact]
    public void A_headless_script_with_an_unknown_command_exits_1_with_the_line()
    {
        using var folder = AppProcess.TempFolder();
        var script = Path.Combine(folder, "run.txt");
        File.WriteAllLines(script, ["screen", "fly away"]);

        var (code, stdout, _) = AppProcess.Run(folder, "--headless", "--script", script);

        Assert.Equal(1, code);
        Assert.Contains("Script line 2: unknown command 'fly'", stdout, StringComparison.Ordinal);
    }

    /// <summary>The setting `kit` names a kit of the kits folder: its sign-in screen marks its own word of the language switch.</summary>
    [SkippableTheory]
    [InlineData("Kit4_menp0_mar", 1586, 1739)]
    [InlineData("Kit4_menp0_hin", 1739, 1586)]
    public void The_setting_kit_opens_that_kit_in_the_window_with_its_language_marked(string kit, int markedX, int otherX)
    {
        Needs.Display();
        using var folder = AppProcess.TempFolder();
        var shot = Path.Combine(folder, "login.png");

        // An empty kitFolder leaves the choice to the kits folder and the setting kit.
        var (code, stdout, stderr) = AppProcess.Run(folder, "--frames", "30", "--screenshot", shot,
            "--kitFolder", "", "--kitsFolder", Path.Combine(RepoFolders.Root, "kits"), "--kit", kit, "--fullScreen", "false");

        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Contains($"kit {Path.Combine(RepoFolders.Root, "kits", kit)}", stdout + stderr, StringComparison.Ordinal);
        using var bitmap = SKBitmap.Decode(shot);
        Assert.Equal(new SKColor(0xF2, 0xA3, 0x3A), bitmap.GetPixel(markedX, 50)); // the mark, saffron
        Assert.Equal(new SKColor(0xFF, 0xF8, 0xEC), bitmap.GetPixel(otherX, 50)); // the other half, cream
    }

    // In the window the kit is built while the window opens: its fault must end the run as cleanly as headless.
    [SkippableTheory]
    [InlineData(false, "missing")]
    [InlineData(false, "not YAML")]
    [InlineData(true, "missing")]
    [InlineData(true, "not YAML")]
    public void A_kit_that_cannot_be_loaded_exits_2_with_a_message_and_no_crash(bool window, string fault)
    {
        if (window)
        {
            Needs.Display();
        }

        using var folder = AppProcess.TempFolder();
        var kit = Path.Combine(folder, "broken-kit");
        if (fault == "not YAML")
        {
            Directory.CreateDirectory(Path.Combine(kit, "ui"));
            File.WriteAllText(Path.Combine(kit, "ui", "UIManager.yaml"), "node: [unclosed\n");
        }

        string[] mode = window ? ["--frames", "1"] : ["--headless"];
        var (code, _, stderr) = AppProcess.Run(folder, [.. mode, "--kitFolder", kit]);

        Assert.True(code == 2, $"exit {code}\n{stderr}");
        Assert.Contains(fault == "missing" ? "broken-kit" : "not valid YAML", stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_the_window_is_not_opened_and_the_app_says_why()
    {
        using var folder = AppProcess.TempFolder();

        var (code, _, stderr) = AppProcess.Run(folder, withDisplay: false, "--frames", "1");

        Assert.Equal(3, code);
        Assert.Contains("No display found", stderr, StringComparison.Ordinal);
    }
}
