using Baithak.Runtime.Raylib.Text;

namespace Baithak.Runtime.Raylib.Tests.Text;

/// <summary>
/// Hindi's hard clusters shaped by the path every text of the window takes, against what HarfBuzz's own shaper
/// (hb-shape, Debian libharfbuzz-bin) gives for the kit's regular face: the same glyphs in the same order and the
/// same advance, in font units (the face has 1000 to the em). The nukta letters come both precomposed (U+0958 …)
/// and as letter plus nukta (U+093C), which must shape alike.
/// </summary>
public sealed class HindiShapingTests : IDisposable
{
    private readonly FontLibrary fonts = new(RepoFolders.Kit);
    private readonly TextShaper shaper;

    public HindiShapingTests()
    {
        shaper = new TextShaper(fonts);
    }

    public void Dispose() => fonts.Dispose();

    /// <summary>Text, the glyph ids hb-shape gives, and the sum of its advances.</summary>
    public static TheoryData<string, uint[], int> Clusters() => new()
    {
        { "क्षमा", new uint[] { 179, 50, 66 }, 1569 }, // conjunct: क्षमा
        { "त्रिशूल", new uint[] { 607, 269, 58, 70, 54 }, 2169 }, // conjunct: त्रिशूल
        { "ज्ञान", new uint[] { 180, 66, 44 }, 1455 }, // conjunct: ज्ञान
        { "शुद्ध", new uint[] { 58, 69, 531 }, 1471 }, // conjunct: शुद्ध
        { "श्रम", new uint[] { 284, 50 }, 1305 }, // conjunct: श्रम
        { "स्त्री", new uint[] { 215, 269, 68 }, 1200 }, // conjunct: स्त्री
        { "प्रसव", new uint[] { 274, 60, 57 }, 1800 }, // conjunct: प्रसव
        { "ट्रेन", new uint[] { 264, 75, 44 }, 1059 }, // conjunct: ट्रेन
        { "द्वार", new uint[] { 529, 66, 52 }, 1288 }, // conjunct: द्वार
        { "ब्रह्म", new uint[] { 276, 576 }, 1371 }, // conjunct: ब्रह्म
        { "धर्म", new uint[] { 43, 50, 181 }, 1213 }, // reph: धर्म
        { "पूर्ण", new uint[] { 46, 70, 39, 181 }, 1291 }, // reph: पूर्ण
        { "गर्भ", new uint[] { 27, 49, 181 }, 1266 }, // reph: गर्भ
        { "आर्थिक", new uint[] { 10, 633, 41, 652, 25 }, 2686 }, // reph: आर्थिक
        { "र्कि", new uint[] { 631, 25, 652 }, 1021 }, // reph: र्कि
        { "\u0958लम", new uint[] { 92, 54, 50 }, 2038 }, // nukta: क़लम
        { "क\u093Cलम", new uint[] { 92, 54, 50 }, 2038 }, // nukta: क़लम
        { "\u0959ून", new uint[] { 93, 70, 44 }, 1373 }, // nukta: ख़ून
        { "ख\u093Cून", new uint[] { 93, 70, 44 }, 1373 }, // nukta: ख़ून
        { "\u095Aलत", new uint[] { 94, 54, 40 }, 1811 }, // nukta: ग़लत
        { "ग\u093Cलत", new uint[] { 94, 54, 40 }, 1811 }, // nukta: ग़लत
        { "\u095Bरूरी", new uint[] { 95, 418, 52, 68 }, 2197 }, // nukta: ज़रूरी
        { "ज\u093Cरूरी", new uint[] { 95, 418, 52, 68 }, 2197 }, // nukta: ज़रूरी
        { "\u095Eैसला", new uint[] { 98, 76, 60, 54, 66 }, 2384 }, // nukta: फ़ैसला
        { "फ\u093Cैसला", new uint[] { 98, 76, 60, 54, 66 }, 2384 }, // nukta: फ़ैसला
        { "माँ", new uint[] { 50, 66, 5 }, 857 }, // chandrabindu: माँ
        { "गाँव", new uint[] { 27, 66, 5, 57 }, 1378 }, // chandrabindu: गाँव
        { "सुँघना", new uint[] { 60, 69, 5, 28, 44, 66 }, 2081 }, // chandrabindu: सुँघना
        { "हैं", new uint[] { 61, 452 }, 531 }, // anusvara: हैं
    };

    [Theory]
    [MemberData(nameof(Clusters))]
    public void A_hard_cluster_shapes_as_HarfBuzz_shapes_it(string text, uint[] glyphs, int advance)
    {
        Assert.Equal(glyphs, shaper.Glyphs("regular", 1000, text));
        // Skia places the glyphs at its own sub-pixel scale: the advance agrees to a small part of a per cent.
        Assert.InRange(shaper.MeasureLine("regular", 1000, text), advance * 0.995f, advance * 1.005f);
    }
}
