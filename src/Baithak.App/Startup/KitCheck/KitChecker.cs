/*
 * Loads a kit's scenes, shows them on a headless host and gathers what is wrong into one list of
 * KitProblem. Check reads the manifest, runs a KitWalk over the meeting and another over the
 * practice scene when there is one, then lets CompareTexts hold the meeting's texts against a
 * reference kit. The walks share the text measurer, the file lookup, a temporary data folder and
 * the problem list, while each keeps its own record of what it has already checked. A walk has to
 * load its tree before anything else, because the load fills the details from which later steps
 * take files, lines and texts. A kit that fails to load becomes an entry in the list, not an
 * exception to the caller.
 */
using System.Globalization;
using Baithak.App.FieldVisit;
using Baithak.App.Lessons;
using Baithak.App.Navigation;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Media;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;
using Baithak.Runtime.Raylib.Text;
using Baithak.Runtime.Scenes;
using Microsoft.Extensions.Configuration;
using SkiaSharp;

namespace Baithak.App.Startup.KitCheck;

/// <summary>
/// Checks a kit whole, for an organisation that makes one in another language: loads the meeting and the practice
/// scene, shows every screen headless, and lists every problem with its file and line: a child a controller binds
/// that is missing, a text under its role's size or too big for its box, a picture, sound or film that is missing or
/// unreadable, a text of the reference kit (its base kit, else the Marathi kit) missing here, a placeholder left
/// where the women see it.
/// </summary>
public static class KitChecker
{
    /// <summary>Marks of a text not meant to reach the women: a blank to fill in, an example, a "to be changed".</summary>
    public static readonly IReadOnlyList<string> PlaceholderMarks = ["[", "नमुना", "बदलावी"];

    /// <summary>
    /// Check looks for this file in the kit's ui folder; a kit without it gets no problem for that.
    /// </summary>
    public const string PracticeScene = "PracticePurse.yaml";

    public static IReadOnlyList<KitProblem> Check(string kitFolder)
    {
        // ReferenceOf steps up to the parent folder and compares paths as strings, so it needs an
        // absolute path.
        kitFolder = Path.GetFullPath(kitFolder);
        var problems = new List<KitProblem>();
        if (!Directory.Exists(kitFolder))
        {
            return [new KitProblem(kitFolder, 0, "no such folder")];
        }

        try
        {
            if (KitManifest.Read(kitFolder) is null)
            {
                problems.Add(new KitProblem(KitManifest.FileName, 0, "missing: the kit names itself in kit.json (\"kitName\")"));
            }
        }
        catch (KitLoadException ex)
        {
            problems.Add(new KitProblem(ex.File, ex.Line, ex.Problem));
        }

        using var fonts = new FontLibrary(kitFolder);
        var measurer = new SkiaTextMeasurer(new TextShaper(fonts));
        // The random name keeps two checks running at once out of each other's data.
        var data = Path.Combine(Path.GetTempPath(), "baithak-kit-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            var files = new KitFiles(kitFolder);
            var meeting = new KitWalk(kitFolder, KitLoader.RootFile, measurer, data, files, problems).Run();
            if (File.Exists(Path.Combine(kitFolder, "ui", PracticeScene)))
            {
                new KitWalk(kitFolder, PracticeScene, measurer, data, files, problems).Run();
            }

            // The meeting is null when it did not load; there are then no texts to compare, and
            // its load fault is already listed.
            if (meeting is not null && ReferenceOf(kitFolder, files) is { } reference)
            {
                CompareTexts(reference, meeting, problems);
            }
        }
        finally
        {
            // The folder exists only if something shown wrote into it, so not finding it is a
            // normal end.
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (DirectoryNotFoundException)
            {
            }
        }

        // KitProblem is a record, so entries with the same file, line and text are equal, and a
        // fault met by both walks is listed once.
        return [.. problems.Distinct()];
    }

    /// <summary>The kit whose texts this kit must have too: its base kit, else the Marathi kit beside it; none for that kit itself.</summary>
    private static string? ReferenceOf(string kitFolder, KitFiles files)
    {
        if (files.BaseFolder is { } named)
        {
            return named;
        }

        // For a kit in /kits/a this is the folder named by AppSettings.KitName inside /kits. The
        // comparison with kitFolder keeps that kit from being its own reference.
        var marathi = Path.Combine(Path.GetDirectoryName(kitFolder)!, AppSettings.KitName);
        return Directory.Exists(marathi) && marathi != kitFolder ? marathi : null;
    }

    private static void CompareTexts(string referenceFolder, KitLoadDetails kit, List<KitProblem> problems)
    {
        var reference = new KitLoadDetails();
        try
        {
            // Loaded only to fill the details: the tree is dropped and never shown.
            KitLoader.Load(referenceFolder, KitLoader.RootFile, null, reference, typeof(KitChecker).Assembly);
        }
        catch (KitLoadException ex)
        {
            problems.Add(new KitProblem(ex.File, ex.Line, $"the reference kit {Path.GetFileName(referenceFolder)} does not load, so its texts are not compared: {ex.Problem}"));
            return;
        }

        var here = kit.Given;
        var referenceName = Path.GetFileName(referenceFolder);
        foreach (var text in reference.Texts)
        {
            // The lookup goes by node path, component type and field, not by the words, so a text
            // counts as present whatever it says. Blank texts and placeholders of the reference
            // are not demanded of this kit.
            if (text.Text.Trim().Length == 0 || IsPlaceholder(text.Text) || here.Contains((text.NodePath, text.ComponentType, text.Field)))
            {
                continue;
            }

            // The file and line are those of the reference kit, since this kit has no place to
            // point to.
            problems.Add(new KitProblem(text.File, text.Line,
                $"{text.NodePath}: {text.ComponentType}.{text.Field}: missing here, the kit {referenceName} has \"{Short(text.Text)}\""));
        }
    }

    /// <summary>
    /// One mark anywhere is enough: "Name: [village]" is a placeholder because of its "[".
    /// </summary>
    public static bool IsPlaceholder(string text) => PlaceholderMarks.Any(m => text.Contains(m, StringComparison.Ordinal));

    internal static string Short(string text)
    {
        // Line breaks become spaces so that a quoted text stays on one line of the report; 41
        // characters are cut to 40 and an ellipsis.
        var line = text.Replace('\n', ' ');
        return line.Length <= 40 ? line : line[..40] + "…";
    }

    /// <summary>One root file of a kit loaded and shown screen by screen.</summary>
    private sealed class KitWalk(string kitFolder, string rootFile, SkiaTextMeasurer measurer, string dataFolder, KitFiles files, List<KitProblem> problems)
    {
        private readonly KitLoadDetails details = new();
        /// <summary>
        /// Compared by instance, so two labels with the same content are both checked, and one
        /// reached twice is checked once.
        /// </summary>
        private readonly HashSet<Label> checkedLabels = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Holds full paths, and "words:" keys from CheckPicture. A file used by several components
        /// is reported once in a walk, at the first one met.
        /// </summary>
        private readonly HashSet<string> checkedFiles = new(StringComparer.Ordinal);

        private string Ui => "ui/" + rootFile;

        /// <summary>The base kit's pictures that show words in its language.</summary>
        private IReadOnlyList<string> BaseWordedPictures => baseWorded ??= WordedPicturesOf(files.BaseFolder);

        /// <summary>
        /// Null until first asked for, so the base kit's manifest is read at most once in a walk.
        /// </summary>
        private IReadOnlyList<string>? baseWorded;

        private static IReadOnlyList<string> WordedPicturesOf(string? kitFolder)
        {
            try
            {
                return kitFolder is null ? [] : KitManifest.Read(kitFolder)?.PicturesWithWords ?? [];
            }
            catch (KitLoadException)
            {
                // A broken manifest of the base kit counts as naming no pictures, so it does not
                // stop the check of this kit.
                return [];
            }
        }

        /// <summary>
        /// Returns null only when the load fails. If showing the screens fails, the details are
        /// still returned and their texts can still be compared.
        /// </summary>
        public KitLoadDetails? Run()
        {
            Node root;
            try
            {
                root = KitLoader.Load(kitFolder, rootFile, null, details, typeof(KitChecker).Assembly);
            }
            catch (KitLoadException ex)
            {
                problems.Add(new KitProblem(ex.File, ex.Line, $"{(ex.NodePath.Length > 0 ? ex.NodePath + ": " : string.Empty)}{ex.Problem}"));
                return null;
            }

            foreach (var missing in details.MissingChildren)
            {
                problems.Add(new KitProblem(missing.File, missing.Line, $"{missing.NodePath}: {missing.Problem}"));
            }

            var log = DevLog.Silent();
            // Requests go to a port where nothing answers: they fail at once, so the screens that tell of a failed
            // request are checked as the worker sees them, every time alike.
            var settings = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
            {
                [FieldVisitSettings.ServerBaseUrl] = "http://127.0.0.1:1",
                [FieldVisitSettings.RequestTimeoutSeconds] = "5",
            }).Build();
            var platform = new PlatformServices { AssetFolder = kitFolder, DataFolder = dataFolder, TextMeasurer = measurer, Settings = settings };
            using var host = new HeadlessHost(platform, log);
            try
            {
                host.Load(root);
                host.Step();
                // Only the meeting is walked screen by screen; the practice scene, or a meeting
                // without a UIManager, is checked as one tree.
                if (root.GetComponentsInChildren<UIManager>().FirstOrDefault() is { } manager && rootFile == KitLoader.RootFile)
                {
                    // The keys are copied first, because a screen change that added to dictScreen
                    // would break a running enumeration.
                    foreach (var screen in manager.dictScreen.Keys.Where(s => s != Screen.End).ToList())
                    {
                        manager.ChangeScreen(screen, false);
                        host.Advance(1);
                        Settle(host);
                        CheckTree(manager.dictScreen[screen]);
                    }
                }
                else
                {
                    host.Advance(1);
                    CheckTree(root);
                }
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                // An exception ends the walk at that screen: the screens after it are not checked,
                // and one entry says why.
                problems.Add(new KitProblem(Ui, 0, $"showing the screens failed: {ex.Message}"));
            }

            // Uses the texts recorded by the load, so placeholders are found even on screens that
            // were not reached.
            foreach (var text in details.Texts.Where(t => IsPlaceholder(t.Text)))
            {
                problems.Add(new KitProblem(text.File, text.Line, $"{text.NodePath}: a placeholder the women would see: \"{Short(text.Text)}\""));
            }

            return details;
        }

        /// <summary>Lets the requests a screen started end (they fail at once), then lets the screen show what they left.</summary>
        private static void Settle(HeadlessHost host)
        {
            // Measured in real time because the requests end outside the host's steps. The two
            // seconds are shorter than the request timeout of five, so a screen still waiting by
            // then is checked as it stands.
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (host.Scene.Scheduler.HasPendingWork && watch.Elapsed < TimeSpan.FromSeconds(2))
            {
                Thread.Sleep(5);
                host.Step();
            }

            host.Advance(0.5);
        }

        private void CheckTree(Node screen)
        {
            foreach (var label in screen.GetComponentsInChildren<Label>())
            {
                if (checkedLabels.Add(label))
                {
                    CheckLabel(label);
                }
            }

            foreach (var image in screen.GetComponentsInChildren<Image>())
            {
                CheckPicture(image, image.Picture, "picture");
            }

            // No reader is passed, so a clip is only checked for being there.
            foreach (var sound in screen.GetComponentsInChildren<SoundPlayer>())
            {
                CheckFile(sound, sound.Clip, "clip", readable: null);
            }

            foreach (var page in screen.GetComponentsInChildren<IFilmPage>())
            {
                foreach (var literal in page.FilmLiterals)
                {
                    CheckFilm((Component)page, literal);
                }
            }
        }

        private void CheckLabel(Label label)
        {
            var text = label.Text.Trim();
            if (text.Length == 0)
            {
                return;
            }

            var node = label.Node;
            var (file, line) = details.Source(label, "text") ?? (Ui, 0);
            var where = $"{node.Path} \"{Short(text)}\"";
            // The node's own name decides first; being under a navigation button counts only for
            // names without a role of their own.
            var (minSize, maxLines) = TextRoles.Of(node.Name, TextRoles.NavigationRow.Any(n => IsUnder(node, n)));
            // The check goes on after this, so a label can be listed both for its size and for not
            // fitting.
            if (label.FontSize < minSize)
            {
                problems.Add(new KitProblem(file, line, string.Create(CultureInfo.InvariantCulture, $"{where}: size {label.FontSize} is under {minSize}, the least for its role")));
            }

            var box = node.Size;
            var style = label.Style;
            // A wrapped text gives its line count through its height: at size 64 and spacing 1.25
            // a line takes 80, so a height of 240 is 3 lines. Rounding absorbs float error.
            // Unwrapped text has one line more than its line breaks.
            var lines = style.Wrap
                ? (int)MathF.Round(measurer.Measure(style, text, box.X).Y / (style.Size * style.LineSpacing))
                : text.Split('\n').Length;
            var widest = style.Wrap ? measurer.Measure(style, text, box.X).X : text.Split('\n').Max(l => measurer.MeasureLine(style, l));
            var height = lines * style.Size * style.LineSpacing;
            // Too many lines hides the box check, so a label gets one fitting problem at most. The
            // box allows 1 unit of extra width and 0.3 of the size in height: at size 64 that is
            // 19.2, so two lines of 80 fit a box 141 high but not one 140 high.
            if (lines > maxLines)
            {
                problems.Add(new KitProblem(file, line, $"{where}: does not fit: {lines} lines, its role has at most {maxLines}"));
            }
            else if (widest > box.X + 1 || height > box.Y + (style.Size * 0.3f))
            {
                problems.Add(new KitProblem(file, line, string.Create(CultureInfo.InvariantCulture, $"{where}: does not fit: needs {widest:0} x {height:0}, its box is {box.X:0} x {box.Y:0}")));
            }
        }

        private void CheckPicture(Image image, string picture, string field)
        {
            // The key is added last, so it is stored only when the problem is reported. Its prefix
            // keeps it apart from the full path that CheckFile adds for the same picture.
            if (picture.Length > 0 && files.FromBase(picture) && BaseWordedPictures.Contains(picture) && checkedFiles.Add("words:" + picture))
            {
                var (file, line) = details.Source(image, field) ?? (Ui, 0);
                problems.Add(new KitProblem(file, line,
                    $"{image.Node.Path}: {picture} is the base kit's picture, with words in its language; draw this kit's own under the same name"));
            }

            CheckFile(image, picture, field, full =>
            {
                using var codec = SKCodec.Create(full);
                return codec is not null && codec.Info.Width > 0;
            });
        }

        private void CheckFilm(Component page, string literal)
        {
            // Path.Combine drops its first part when the second is rooted, so "/a.mp4" has to
            // become "a.mp4" to stay under the film folder.
            var relative = literal.TrimStart('/');
            var full = Path.Combine(page.Scene.Platform.FilmFolder, relative);
            if (!checkedFiles.Add(full))
            {
                return;
            }

            var (file, line) = details.Source(page, "film") ?? details.Source(page, "film1") ?? (Ui, 0);
            if (!File.Exists(full))
            {
                problems.Add(new KitProblem(file, line, $"{page.Node.Path}: the film films/{relative} is missing"));
            }
            else if (!LooksLikeFilm(full))
            {
                problems.Add(new KitProblem(file, line, $"{page.Node.Path}: the film films/{relative} cannot be read as an MP4 film"));
            }
        }

        private void CheckFile(Component component, string relative, string field, Func<string, bool>? readable)
        {
            // An empty path means no file is set, and one with "://" is an address, not a file on
            // disk.
            if (relative.Length == 0 || relative.Contains("://", StringComparison.Ordinal))
            {
                return;
            }

            var full = files.Resolve(relative);
            var (file, line) = details.Source(component, field) ?? (Ui, 0);
            if (!checkedFiles.Add(full))
            {
                return;
            }

            if (!File.Exists(full))
            {
                problems.Add(new KitProblem(file, line, $"{component.Node.Path}: the file {relative} is missing (in the kit and its base kit)"));
            }
            else if (readable is not null && !Readable(full, readable))
            {
                problems.Add(new KitProblem(file, line, $"{component.Node.Path}: the file {relative} cannot be read as a picture"));
            }
        }

        private static bool Readable(string full, Func<string, bool> readable)
        {
            try
            {
                return readable(full);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
            {
                // A file that cannot be opened counts as unreadable; other exceptions go up to Run
                // and end the showing.
                return false;
            }
        }

        /// <summary>An MP4 file begins with a box of type "ftyp".</summary>
        private static bool LooksLikeFilm(string full)
        {
            try
            {
                using var stream = File.OpenRead(full);
                var head = new byte[8];
                // Bytes 0 to 3 hold the box's length, so the type stands in bytes 4 to 7. A file
                // under eight bytes fails, and nothing past them is looked at.
                return stream.Read(head, 0, 8) == 8 && head[4] == 'f' && head[5] == 't' && head[6] == 'y' && head[7] == 'p';
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }

        private static bool IsUnder(Node node, string ancestorName)
        {
            // Starts at the node itself, so a label placed directly on btnNext counts as inside
            // the navigation row.
            for (var n = node; n is not null; n = n.Parent)
            {
                if (n.Name == ancestorName)
                {
                    return true;
                }
            }

            return false;
        }
    }
}
