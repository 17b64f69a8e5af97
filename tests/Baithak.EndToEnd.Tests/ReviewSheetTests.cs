using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Baithak.EndToEnd.Tests;

/// <summary>
/// The officer's review sheet, made by scripts/review-sheet.sh from the real kit and its screenshots: every page
/// of the meeting in the kit's order, each with its picture, its message and the sources of its facts, then
/// the films.
/// </summary>
public sealed partial class ReviewSheetTests
{
    [SkippableFact]
    public void The_sheet_shows_every_page_in_order_with_its_picture_message_and_sources()
    {
        NeedTools();
        using var folder = new TempFolder();
        var (code, output) = Run(RepoFolders.Kit, folder);
        Assert.True(code == 0, output);

        var sheet = File.ReadAllText(Path.Combine(folder, "review-mr.html"));
        var order = File.ReadAllLines(Path.Combine(RepoFolders.Kit, "ui", "UIManager.yaml"))
            .Select(l => Include().Match(l))
            .Where(m => m.Success)
            .Select(m => m.Groups[1].Value)
            .ToList();
        var sections = Page().Matches(sheet).Select(m => (Screen: m.Groups[1].Value, Body: m.Groups[2].Value)).ToList();
        Assert.Equal(order, sections.Select(s => s.Screen));
        Assert.All(sections, s => Assert.Contains("<img src=\"data:image/jpeg;base64,", s.Body, StringComparison.Ordinal));

        var emergencyPill = sections.Single(s => s.Screen == "Section4DescriptionScreen5").Body;
        Assert.Contains("आपत्कालीन गोळी: लवकरात लवकर, ५ दिवसांच्या आत", emergencyPill, StringComparison.Ordinal);
        Assert.Contains("कार्यकर्तीसाठी: साधन न वापरता संबंध आला", emergencyPill, StringComparison.Ordinal);
        Assert.Contains("WHO handbook, &quot;Emergency Contraceptive Pills&quot;", emergencyPill, StringComparison.Ordinal);

        Assert.Equal(Directory.GetFiles(Path.Combine(RepoFolders.Kit, "films"), "*.mp4").Length, Regex.Count(sheet, "<h2>[^<]*\\.mp4</h2>"));
        Assert.Contains("तारीख लक्षात ठेवा", sheet, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_folder_that_is_not_a_kit_is_refused_naming_it()
    {
        NeedTools();
        using var folder = new TempFolder();
        var (code, output) = Run(folder, folder);
        Assert.Equal(2, code);
        Assert.Contains("is not a kit folder", output, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(folder, "review-*"));
    }

    private static void NeedTools()
    {
        Needs.Met(Has("python3 -c 'import yaml'") && Has("command -v convert") && Has("command -v ffmpeg"),
            "the review sheet needs python3 with PyYAML, ImageMagick and ffmpeg (scripts/setup.sh test installs them)");
    }

    private static bool Has(string check) => Run("bash", ["-c", check], null).Code == 0;

    private static (int Code, string Output) Run(string kit, string outFolder) =>
        Run("bash", [Path.Combine(RepoFolders.Root, "scripts", "review-sheet.sh"), kit], outFolder);

    private static (int Code, string Output) Run(string file, string[] args, string? outFolder)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        if (outFolder is not null)
        {
            start.Environment["REVIEW_OUT"] = outFolder;
        }

        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stdout + stderr.Result);
    }

    [GeneratedRegex(@"include: screens/([A-Za-z0-9_]+)\.yaml")]
    private static partial Regex Include();

    [GeneratedRegex(@"<section><h2>\d+\. ([A-Za-z0-9_]+)</h2>(.*?)</section>", RegexOptions.Singleline)]
    private static partial Regex Page();
}
