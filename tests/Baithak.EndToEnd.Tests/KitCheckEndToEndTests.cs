using Baithak.Testing;

namespace Baithak.EndToEnd.Tests;

/// <summary>
/// The app binary's kit checker on a damaged copy of the Hindi kit: one line per fault, with its file and line, a
/// last line that counts them, and exit 1.
/// </summary>
public sealed class KitCheckEndToEndTests
{
    /// <summary>Each damage of the copy: the file changed, the text replaced, and what the problem line says with its line.</summary>
    /// <summary>
    /// Each damage of the copy: the file, the start of the line it replaces, the line put in its place, and the start
    /// of the problem line the checker gives for it.
    /// </summary>
    private static readonly (string File, string From, string To, string Line)[] Damages =
    [
        ("ui/screens/Section1DescriptionScreen.yaml", "  picture: ", "  picture: pictures/no_such_picture.png",
            "ui/screens/Section1DescriptionScreen.yaml:7: /App/UIManager/Section1DescriptionScreen/pnPicture/imgPicture: the file pictures/no_such_picture.png is missing"),
        ("ui/practice/Game2Description1Screen.yaml", "      - node: imgLight", "      - node: imgLigth",
            "ui/practice/Game2Description1Screen.yaml:8: /Practice/UIManager/Game2Screen2/PurseGame/Game2Description1Screen: Game2Description1Screen needs the child 'pnUp/imgLight', which does not exist"),
        ("ui/screens/Section1DescriptionScreen.yaml", "  message: ",
            "  message: \"दो बच्चों के बीच अंतर रखें तो माँ और बच्चा दोनों स्वस्थ रहते हैं, घर में ख़ुशी रहती है और बचत भी होती है\"",
            "ui/screens/Section1DescriptionScreen.yaml:6: /App/UIManager/Section1DescriptionScreen/txtKeyMessage \"दो बच्चों के बीच"),
        ("ui/screens/Section2Screen.yaml", "  message: ", "  message: \"\"",
            "ui/screens/Section2Screen.yaml:8: /App/UIManager/Section2Screen/txtKeyMessage: Label.text: missing here, the kit Kit4_menp0_mar has \"नाते आणि संवाद\""),
    ];

    [Fact]
    public async Task A_damaged_copy_gets_one_line_per_fault_with_its_file_and_line_and_exit_1()
    {
        using var kits = new TempFolder();
        Directory.CreateSymbolicLink(Path.Combine(kits.Path, "Kit4_menp0_mar"), RepoFolders.Kit);
        var copy = Path.Combine(kits.Path, "Kit4_menp0_hin");
        FolderCopy.Copy(Path.Combine(RepoFolders.Kits, "Kit4_menp0_hin"), copy, except: "tools");
        foreach (var (file, from, to, _) in Damages)
        {
            var path = Path.Combine(copy, file);
            var text = File.ReadAllLines(path);
            var at = Array.FindIndex(text, l => l.StartsWith(from, StringComparison.Ordinal));
            Assert.True(at >= 0, $"{file} has no line starting \"{from}\"");
            text[at] = to;
            File.WriteAllLines(path, text);
        }

        var (code, output, errors) = await AppBinary.RunAsync(kits.Path, withDisplay: false, TimeSpan.FromMinutes(2), ["--check-kit", copy]);

        Assert.True(code == 1, $"exit {code}\n{output}\n{errors}");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal($"{copy}: 4 problems", lines[^1]);
        var problems = lines[..^1];
        Assert.Equal(Damages.Length, problems.Length);
        Assert.All(Damages, d => Assert.Single(problems, p => p.StartsWith(d.Line, StringComparison.Ordinal)));
        Assert.Contains("does not fit", problems.Single(p => p.Contains("txtKeyMessage \"", StringComparison.Ordinal)), StringComparison.Ordinal);
    }
}
