/*
 * Checks text shaping, fallback between font faces, line wrapping and rasterising against the
 * kit's real fonts. One TextShaper over one FontLibrary serves a test, and the measurer and
 * rasteriser are built on that same shaper, so their results can be compared with each other.
 * xUnit makes a new instance for each case and disposes it afterwards, so no font state passes
 * between cases. The last test needs no fonts: it gives TextWrapper a measure of its own.
 */
using System.Globalization;
using Baithak.Runtime.Platform;
using Baithak.Runtime.Raylib.Tests.Support;
using Baithak.Runtime.Raylib.Text;

namespace Baithak.Runtime.Raylib.Tests.Text;

public sealed class ShapedTextTests : IDisposable
{
    private readonly FontLibrary fonts = new(RepoFolders.Kit);
    private readonly TextShaper shaper;

    /// <summary>
    /// The shaper is made here because a C# field initialiser cannot read another instance field.
    /// </summary>
    public ShapedTextTests()
    {
        shaper = new TextShaper(fonts);
    }

    public void Dispose() => fonts.Dispose();

    [Theory]
    [InlineData("क्षि")] // ka + virama + ssa + vowel sign i: one conjunct with a reordered matra
    [InlineData("श्री")]
    [InlineData("ज्ञान")]
    public void Conjuncts_shape_into_fewer_glyphs_than_code_points(string text)
    {
        var glyphs = shaper.Glyphs("regular", 44, text);

        // Length counts UTF-16 units, which equal code points for Devanagari. The first row has 4,
        // so it must shape into 3 glyphs or fewer.
        Assert.True(glyphs.Length < text.Length, $"{glyphs.Length} glyphs for {text.Length} code points");
        Assert.DoesNotContain(0u, glyphs); // no missing-glyph boxes
    }

    [Theory]
    [InlineData("regular", "तांबी (IUCD)")]
    [InlineData("bold", "demo")]
    [InlineData("regular", "Sunita पाटील ✓ 9876543210")]
    public void Latin_letters_and_symbols_fall_back_to_a_face_that_has_them(string font, string text)
    {
        Assert.DoesNotContain(0u, shaper.Glyphs(font, 44, text));
        Assert.True(shaper.MeasureLine(font, 44, text) > shaper.MeasureLine(font, 44, text[..^1]));
    }

    [Theory]
    [InlineData("नमस्ते", "नमस्ते")]
    [InlineData("Sunita पाटील", "Sunita |पाटील")]
    [InlineData("पाटील Sunita ✓", "पाटील |Sunita |✓")]
    [InlineData("क्‍ष (IUCD) २", "क्‍ष (|IUCD) |२")]
    public void A_text_is_cut_into_runs_of_whole_letters_where_the_face_changes(string text, string expected)
    {
        var family = fonts.Family("regular");

        var runs = family.Runs(text);

        Assert.Equal(expected, string.Join("|", runs.Select(r => r.Text)));
        Assert.All(runs.Zip(runs.Skip(1)), pair => Assert.NotSame(pair.First.Face, pair.Second.Face));
        // The first run holding a Devanagari character must use the primary face. First throws if
        // there is none, so a new row needs some Devanagari.
        Assert.Same(family.Primary, runs.First(r => r.Text.Any(c => c is >= '\u0900' and <= '\u097F')).Face);
    }

    [Theory]
    [InlineData("regular")]
    [InlineData("bold")]
    public void A_rasterised_word_has_ink_and_the_measured_width(string font)
    {
        var style = new TextStyle(font, 44, TextAlign.Left, TextVerticalAlign.Middle);
        var measured = new SkiaTextMeasurer(shaper).MeasureLine(style, "नमस्ते");

        var raster = new TextRasteriser(shaper).Rasterise(style, "नमस्ते", 0, 1f);

        // Padding lies on both sides, so it is taken off twice. A measured width of 100.3 would
        // allow 100 to 102 pixels.
        Assert.InRange(raster.Width - (2 * raster.Padding), MathF.Floor(measured), MathF.Ceiling(measured) + 1);
        Assert.True(raster.Height >= 44, $"height {raster.Height}");
        var inked = 0;
        // Starts at 3 and moves by 4 to visit the alpha byte of each RGBA pixel; i - 1 is then its
        // blue byte. Blue must be 255 even where alpha is only 129, so colour is not multiplied by
        // alpha.
        for (var i = 3; i < raster.Rgba.Length; i += 4)
        {
            if (raster.Rgba[i] > 128)
            {
                inked++;
                Assert.Equal(255, raster.Rgba[i - 1]); // white, so the tint colour shows as authored
            }
        }

        Assert.True(inked > 200, $"{inked} inked pixels");
    }

    [Fact]
    public void Bold_is_wider_than_regular()
    {
        var regular = shaper.MeasureLine("regular", 44, "कुटुंब नियोजन");
        var bold = shaper.MeasureLine("bold", 44, "कुटुंब नियोजन");

        Assert.True(bold > regular, $"bold {bold}, regular {regular}");
    }

    [Theory]
    [InlineData(300f, 44f)]
    [InlineData(600f, 52f)]
    [InlineData(1000f, 72f)]
    public void Wrapped_lines_stay_within_the_width(float width, float size)
    {
        const string Text = "आजच्या बैठकीत आपण कुटुंब नियोजनाच्या साधनांविषयी आणि दोन मुलांमधील अंतराविषयी बोलूया आणि प्रश्न विचारूया";
        var style = new TextStyle("regular", size, TextAlign.Center, TextVerticalAlign.Middle);

        var layout = shaper.Layout(style, Text, width);

        Assert.True(layout.Lines.Count > 1);
        Assert.All(layout.Lines, line => Assert.True(line.Width <= width, $"'{line.Text}' is {line.Width} wide"));
        // The sentence has single spaces, so this holds only if each break drops one space and
        // loses nothing else.
        Assert.Equal(Text, string.Join(' ', layout.Lines.Select(l => l.Text)));
        var size2 = new SkiaTextMeasurer(shaper).Measure(style, Text, width);
        Assert.Equal(layout.Lines.Count * size * style.LineSpacing, size2.Y, 0.01f);
    }

    [Fact]
    public void Unwrapped_text_keeps_one_line_per_paragraph()
    {
        var style = new TextStyle("regular", 44, TextAlign.Left, TextVerticalAlign.Top, Wrap: false);

        var layout = shaper.Layout(style, "पहिली ओळ खूप लांब आहे\nदुसरी", 100);

        Assert.Equal(["पहिली ओळ खूप लांब आहे", "दुसरी"], layout.Lines.Select(l => l.Text));
    }

    /// <summary>
    /// Width is counted in text elements here: "aa bb" is exactly 5 and fits. Zero width turns
    /// wrapping off, a word longer than the width keeps a line to itself, and empty text still
    /// gives one line.
    /// </summary>
    [Theory]
    [InlineData("aa bb cc", 5f, new[] { "aa bb", "cc" })]
    [InlineData("aa bb cc", 0f, new[] { "aa bb cc" })]
    [InlineData("aaaaaaaa bb", 5f, new[] { "aaaaaaaa", "bb" })]
    [InlineData("aa\nbb cc dd", 5f, new[] { "aa", "bb cc", "dd" })]
    [InlineData("", 5f, new[] { "" })]
    public void Wrapping_breaks_between_words_by_measured_width(string text, float width, string[] expected)
    {
        var lines = TextWrapper.Wrap(text, width, s => new StringInfo(s).LengthInTextElements);

        Assert.Equal(expected, lines);
    }
}
