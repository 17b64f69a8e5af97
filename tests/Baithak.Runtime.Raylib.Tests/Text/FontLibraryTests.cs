/*
 * Checks how FontLibrary finds its faces and how it behaves under load. Two tests give it empty
 * folders and a list of last-resort files, one with a usable file and one without. The third
 * compares widths and pixels made on many threads with those made one at a time.
 */
using Baithak.Runtime.Logging;
using Baithak.Runtime.Platform;
using Baithak.Runtime.Raylib.Text;

namespace Baithak.Runtime.Raylib.Tests.Text;

public sealed class FontLibraryTests
{
    private static string KitFont(string file) => Path.Combine(RepoFolders.Kit, "fonts", file);

    [Fact]
    public void A_font_that_neither_folder_has_is_drawn_with_the_first_last_resort_file_there_is()
    {
        using var empty = new TempFolder();
        var log = DevLog.Silent();
        // The absent file stands first in the list, so the test also shows that the search goes on
        // past a file that does not exist.
        using var fonts = new FontLibrary(empty, log, empty, [Path.Combine(empty, "NoSuch.ttf"), KitFont("NotoSans-Regular.ttf")]);

        var face = fonts.Get("bold");

        Assert.Equal("Noto Sans", face.Typeface.FamilyName);
        // Glyph 0 is the face's mark for a missing character, so none may appear: the substitute
        // really has the letters.
        Assert.DoesNotContain(0u, new TextShaper(fonts).Glyphs("bold", 44, "Baithak"));
        Assert.Contains(log.Entries, e => e.Level == DevLogLevel.Warning && e.Text.Contains("NotoSans-Regular.ttf", StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_font_at_all_the_first_text_says_which_files_are_missing()
    {
        using var empty = new TempFolder();
        var fonts = new FontLibrary(empty, DevLog.Silent(), empty, [Path.Combine(empty, "NoSuch.ttf")]);

        // Building the library without any font succeeds; the exception comes only when a face is
        // first asked for.
        var missing = Assert.Throws<FileNotFoundException>(() => fonts.Get("regular"));

        Assert.Contains("NotoSansDevanagari-Regular.ttf", missing.Message, StringComparison.Ordinal);
        fonts.Dispose();
    }

    // The window's start prepares the faces on one thread while the tree's set-up measures texts on another.
    [Fact]
    public void Texts_measured_and_drawn_on_many_threads_at_once_come_out_as_one_at_a_time()
    {
        using var fonts = new FontLibrary(RepoFolders.Kit);
        var shaper = new TextShaper(fonts);
        var rasteriser = new TextRasteriser(shaper);
        string[] texts = ["कुटुंब नियोजन", "क्षि श्री ज्ञान", "Sunita पाटील ✓", "गर्भनिरोधक गोळ्या", "९८७६५४३२१० demo"];
        var style = new TextStyle("regular", 44, TextAlign.Left, TextVerticalAlign.Top);
        var alone = texts.Select(t => (Width: shaper.MeasureLine("regular", 44, t), Ink: rasteriser.Rasterise(style, t, 0, 1f).Rgba)).ToArray();

        var together = new (float Width, byte[] Ink)[400];
        // The 400 runs go round five texts, 80 runs each, so the same text is often in work on
        // several threads. Each run writes only its own array element, which needs no lock.
        Parallel.For(0, together.Length, i =>
        {
            var text = texts[i % texts.Length];
            together[i] = (shaper.MeasureLine("regular", 44, text), rasteriser.Rasterise(style, text, 0, 1f).Rgba);
        });

        for (var i = 0; i < together.Length; i++)
        {
            // Compared without a tolerance: the same text and style must give the same float and
            // the same bytes, whatever the thread.
            Assert.Equal(alone[i % texts.Length].Width, together[i].Width);
            Assert.Equal(alone[i % texts.Length].Ink, together[i].Ink);
        }
    }
}
