/*
 * Runs the review sheet script on a kit and checks the HTML it writes. The expected page order
 * comes from the kit's own UIManager.yaml through the Include pattern, and the actual pages are
 * cut out of the sheet by the Page pattern, so the two lists can be compared directly. Both tests
 * first call NeedTools, then start the script through the short Run overload, which hands over to
 * the general one that starts processes.
 */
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
    /// <summary>
    /// Each kit, with its screenshots, its language's sheet, and what its emergency pill page and a film say: the
    /// Hindi kit's sources come from its base kit's table.
    /// </summary>
    public static TheoryData<string, string?, string, string, string, string> Kits() => new()
    {
        { "Kit4_menp0_mar", null, "mr", "आपत्कालीन गोळी: लवकरात लवकर, ५ दिवसांच्या आत", "कार्यकर्तीसाठी: साधन न वापरता संबंध आला", "तारीख लक्षात ठेवा" },
        { "Kit4_menp0_hin", "docs/screenshots/hi", "hi", "5 दिन के अंदर", "कार्यकर्ता के लिए: बिना साधन के संबंध हुआ", "अगला इंजेक्शन लगवाएँ" },
    };

    [SkippableTheory]
    [MemberData(nameof(Kits))]
    public void The_sheet_shows_every_page_in_order_with_its_picture_message_and_sources(
        string kitName, string? screenshots, string language, string message, string note, string filmCaption)
    {
        NeedTools();
        using var folder = new TempFolder();
        var kit = Path.Combine(RepoFolders.Kits, kitName);
        // A null screenshots folder leaves the argument out, so the script uses its own choice;
        // otherwise the path is taken from the repository root.
        var (code, output) = Run(kit, folder, screenshots is null ? null : Path.Combine(RepoFolders.Root, screenshots));
        Assert.True(code == 0, output);

        var sheet = File.ReadAllText(Path.Combine(folder, $"review-{language}.html"));
        // Lines that include no screen are dropped, and the file's order is kept.
        var order = File.ReadAllLines(Path.Combine(kit, "ui", "UIManager.yaml"))
            .Select(l => Include().Match(l))
            .Where(m => m.Success)
            .Select(m => m.Groups[1].Value)
            .ToList();
        var sections = Page().Matches(sheet).Select(m => (Screen: m.Groups[1].Value, Body: m.Groups[2].Value)).ToList();
        // Compares names and order together, so a missing, extra or misplaced page fails here.
        Assert.Equal(order, sections.Select(s => s.Screen));
        // The pictures must be embedded as data, so that the sheet needs no files beside it.
        Assert.All(sections, s => Assert.Contains("<img src=\"data:image/jpeg;base64,", s.Body, StringComparison.Ordinal));

        var emergencyPill = sections.Single(s => s.Screen == "Section4DescriptionScreen5").Body;
        Assert.Contains(message, emergencyPill, StringComparison.Ordinal);
        Assert.Contains(note, emergencyPill, StringComparison.Ordinal);
        Assert.Contains("WHO handbook, &quot;Emergency Contraceptive Pills&quot;", emergencyPill, StringComparison.Ordinal);

        // One heading per film file: a kit with three films needs exactly three headings ending in
        // .mp4.
        Assert.Equal(Directory.GetFiles(Path.Combine(kit, "films"), "*.mp4").Length, Regex.Count(sheet, "<h2>[^<]*\\.mp4</h2>"));
        Assert.Contains(filmCaption, sheet, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_folder_that_is_not_a_kit_is_refused_naming_it()
    {
        NeedTools();
        using var folder = new TempFolder();
        // The empty temporary folder serves as both the supposed kit and the output folder, so the
        // last check also shows that no sheet was written.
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

    /// <summary>
    /// Only the exit code counts: bash returns nonzero when the command or the Python module is
    /// missing.
    /// </summary>
    private static bool Has(string check) => Run("bash", ["-c", check], null).Code == 0;

    private static (int Code, string Output) Run(string kit, string outFolder, string? screenshots = null) =>
        Run("bash", [Path.Combine(RepoFolders.Root, "scripts", "review-sheet.sh"), kit, .. screenshots is null ? Array.Empty<string>() : [screenshots]], outFolder);

    /// <summary>
    /// Runs a program to its end and returns standard output followed by standard error. Arguments
    /// go in one by one, so paths with spaces need no quoting.
    /// </summary>
    private static (int Code, string Output) Run(string file, string[] args, string? outFolder)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        if (outFolder is not null)
        {
            // The script is told its output folder by this variable, not by an argument.
            start.Environment["REVIEW_OUT"] = outFolder;
        }

        using var process = Process.Start(start)!;
        // Reading standard error in the background while standard output is read to its end keeps
        // the child from blocking on a full pipe.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stdout + stderr.Result);
    }

    /// <summary>
    /// From "include: screens/FinalScreen.yaml" the group takes "FinalScreen", the form in which
    /// the sheet's headings name a page.
    /// </summary>
    [GeneratedRegex(@"include: screens/([A-Za-z0-9_]+)\.yaml")]
    private static partial Regex Include();

    /// <summary>
    /// A heading "3. FinalScreen" gives the name without its number, and the second group is the
    /// rest of that section. Singleline lets the body run over line breaks, and the lazy match
    /// stops at the first section end, so pages don't merge.
    /// </summary>
    [GeneratedRegex(@"<section><h2>\d+\. ([A-Za-z0-9_]+)</h2>(.*?)</section>", RegexOptions.Singleline)]
    private static partial Regex Page();
}
