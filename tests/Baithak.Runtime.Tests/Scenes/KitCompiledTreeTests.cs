/*
 * Checks that a kit's UI files read from the compiled tree give the same result as their YAML, and
 * that the YAML takes over when the compiled tree cannot be used. KitLoader.Compile must run
 * first, since it writes the file that KitCompiledTree.Open and KitLoader.Load then look for in
 * the kit folder. Tests work on temporary folders, so compiling leaves nothing in the real kits.
 */
using Baithak.Runtime.Logging;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Scenes;
using Baithak.Testing;

namespace Baithak.Runtime.Tests.Scenes;

public sealed class KitCompiledTreeTests
{
    public static TheoryData<string> Kits => [.. RepoFolders.KitNames];

    [Theory]
    [MemberData(nameof(Kits))]
    public void Every_ui_file_of_a_real_kit_reads_from_the_compiled_tree_exactly_as_from_its_yaml(string kitName)
    {
        using var copy = new TempFolder();
        FolderCopy.Copy(Path.Combine(RepoFolders.Kits, kitName, "ui"), Path.Combine(copy, "ui"));

        var written = KitLoader.Compile(copy);
        var (compiled, problem) = KitCompiledTree.Open(copy);

        Assert.Null(problem);
        Assert.NotNull(compiled);
        var files = Directory.GetFiles(Path.Combine(copy, "ui"), "*.yaml", SearchOption.AllDirectories);
        Assert.Equal(files.Length, written);
        foreach (var full in files)
        {
            // The reader knows a file by its path from the kit folder with forward slashes, such
            // as ui/screens/A.yaml, so Windows separators are replaced.
            var file = "ui/" + Path.GetRelativePath(Path.Combine(copy, "ui"), full).Replace('\\', '/');
            // The expected side parses the bytes directly and never touches the compiled tree.
            var expected = KitYamlReader.Parse(File.ReadAllBytes(full), file);
            AssertSame(expected, KitYamlReader.Read(full, file, compiled), file);
        }

        // Every file came from the compiled tree: the comparison above was not YAML against YAML.
        Assert.Equal(files.Length, compiled!.Used);
        Assert.Equal(0, compiled.Stale);
    }

    [Fact]
    public void A_file_changed_after_compiling_is_read_from_its_yaml_and_the_log_says_how_many()
    {
        using var kit = Kit();
        KitLoader.Compile(kit.Folder);
        // Rewriting A after compiling makes its compiled entry out of date. The kit has three
        // files, the root, A and B, so the log must count 1 from YAML and 2 from the compiled
        // tree.
        kit.Ui("screens/A.yaml", "node: A2\n");
        var log = DevLog.Silent();

        var root = KitLoader.Load(kit.Folder, log);

        Assert.Equal(["A2", "B"], root.Children.Select(c => c.Name));
        Assert.Contains(log.Entries, e => e.Level == DevLogLevel.Information && e.Text == "Kit files changed since ui-compiled.bin was written, read from their YAML: 1; read from it: 2");
    }

    /// <summary>
    /// Each function takes the bytes of a good compiled file and returns what is written in its
    /// place.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "a byte of a value changed", bytes => Changed(bytes, bytes.Length / 2) },
        { "cut short", bytes => bytes[..(bytes.Length - 40)] },
        { "another file", _ => "node: NotATree\n"u8.ToArray() },
        { "empty", _ => [] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_compiled_tree_is_not_used_and_the_tree_is_the_yamls(string damage, Func<byte[], byte[]> damageIt)
    {
        using var kit = Kit();
        KitLoader.Compile(kit.Folder);
        var path = Path.Combine(kit.Folder, KitCompiledTree.FileName);
        File.WriteAllBytes(path, damageIt(File.ReadAllBytes(path)));
        var log = DevLog.Silent();

        var root = KitLoader.Load(kit.Folder, log);

        // Damage costs a warning, not the load. B is listed although it is inactive, because
        // hidden nodes are loaded too.
        Assert.Equal(["A", "B"], root.Children.Select(c => c.Name));
        Assert.True(log.Entries.Any(e => e.Level == DevLogLevel.Warning && e.Text.Contains("ui-compiled.bin is not a compiled tree", StringComparison.Ordinal)), damage);
    }

    /// <summary>
    /// The root does not include Broken.yaml, yet compiling fails on it: every YAML file under ui
    /// is compiled, not just those the root reaches.
    /// </summary>
    [Fact]
    public void A_yaml_fault_stops_compiling_with_its_file_and_line_and_leaves_no_compiled_tree()
    {
        using var kit = Kit().Ui("screens/Broken.yaml", "node: X\nchildren: [unclosed\n");

        var fault = Assert.Throws<KitLoadException>(() => KitLoader.Compile(kit.Folder));

        Assert.Equal("ui/screens/Broken.yaml", fault.File);
        Assert.True(fault.Line > 0);
        Assert.False(File.Exists(Path.Combine(kit.Folder, KitCompiledTree.FileName)));
    }

    private static TempKit Kit() => new TempKit()
        .Root("node: App\nchildren:\n  - include: screens/A.yaml\n  - include: screens/B.yaml\n")
        .Ui("screens/A.yaml", "node: A\n")
        .Ui("screens/B.yaml", "node: B\nactive: false\n");

    private static byte[] Changed(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // Flipping a single bit always changes the byte and keeps the length, so a check of the
        // file's size could not notice it.
        copy[at] ^= 0x20;
        return copy;
    }

    /// <summary>
    /// Walks both trees together and stops at the first difference; the where text gathers line
    /// numbers on the way down, to locate it. A new node kind needs its own case in the switch,
    /// since without one only type, file and line are compared.
    /// </summary>
    private static void AssertSame(KitYamlNode expected, KitYamlNode actual, string where)
    {
        // The types must match before the switch, which casts the actual node to the expected
        // node's type.
        Assert.Equal(expected.GetType(), actual.GetType());
        Assert.True(expected.File == actual.File && expected.Line == actual.Line, $"{where}: line {expected.Line} read as line {actual.Line}");
        switch (expected)
        {
            case KitYamlScalar scalar:
                var other = (KitYamlScalar)actual;
                Assert.Equal(scalar.Text, other.Text);
                // Plain and quoted scalars can hold the same text, so the text alone would not
                // show that this distinction was lost.
                Assert.Equal(scalar.IsPlain, other.IsPlain);
                break;
            case KitYamlSequence sequence:
                var items = ((KitYamlSequence)actual).Items;
                Assert.Equal(sequence.Items.Count, items.Count);
                for (var i = 0; i < items.Count; i++)
                {
                    AssertSame(sequence.Items[i], items[i], $"{where}:{expected.Line}");
                }

                break;
            case KitYamlMapping mapping:
                var entries = ((KitYamlMapping)actual).Entries;
                // Compares keys, their lines and their order in one go. It also settles that both
                // lists are equally long, which the loop by index relies on.
                Assert.Equal(mapping.Entries.Select(e => (e.Key, e.Line)), entries.Select(e => (e.Key, e.Line)));
                for (var i = 0; i < entries.Count; i++)
                {
                    AssertSame(mapping.Entries[i].Value, entries[i].Value, $"{where}:{entries[i].Line}");
                }

                break;
        }
    }
}
