/*
 * Loads a kit on a headless host, brings up its screens one after another and holds their labels,
 * pictures and buttons to rules of size and place. Start gives the host the same measurer the
 * checks use, so layout and checks agree on how wide a text is. The tests add each broken rule to
 * one StringBuilder and assert at the end, so that a single run names all the faults. World
 * positions have y running upwards, and the messages turn them into distances from the top.
 */
using System.Globalization;
using System.Text;
using Baithak.App.Navigation;
using Baithak.App.Startup.KitCheck;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Layout;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;
using Baithak.Runtime.Raylib.Tests.Support;
using Baithak.Runtime.Raylib.Text;

namespace Baithak.Runtime.Raylib.Tests.Text;

/// <summary>
/// The real kit's texts measured with the shaper the window draws with, on the 1920 x 1080 logical screen:
/// big enough to read from the back of a room, short enough to take in at a glance, inside their boxes and
/// clear of the navigation row.
/// </summary>
public sealed class KitTextFitTests : IDisposable
{
    /// <summary>The share of the screen's width the picture of a group page takes at the least.</summary>
    private const float PictureShare = 0.45f;

    /// <summary>The navigation row's own faces: their texts belong there.</summary>
    private static readonly string[] NavFaces = [.. TextRoles.NavigationRow, "imgNextLocked"];

    private readonly FontLibrary fonts = new(RepoFolders.Kit);
    private readonly SkiaTextMeasurer measurer;

    public KitTextFitTests()
    {
        measurer = new SkiaTextMeasurer(new TextShaper(fonts));
    }

    /// <summary>
    /// The measurer's shaper draws on these faces during the whole test, so they go only when the
    /// test instance does.
    /// </summary>
    public void Dispose() => fonts.Dispose();

    [Fact]
    public void Every_text_of_the_meeting_is_readable_fits_its_box_and_keeps_clear_of_the_navigation_row()
    {
        var faults = new StringBuilder();
        var host = Start("UIManager.yaml");
        var manager = host.Find("App/UIManager").GetComponent<UIManager>()!;
        foreach (var screen in manager.dictScreen.Keys.Where(s => s != Screen.End))
        {
            // Rectangles and active states are read from the live tree, so the screen has to be
            // switched to and the host advanced before anything is checked.
            manager.ChangeScreen(screen, false);
            host.Advance(3);
            Check(manager.dictScreen[screen], faults);
        }

        Assert.True(faults.Length == 0, faults.ToString());
    }

    /// <summary>
    /// The pages the group looks at, made like a flipchart's cards; the games are checked below, every
    /// text above.
    /// </summary>
    private static readonly Screen[] GroupPages =
    [
        Screen.FirstScreen,
        .. Enumerable.Range((int)Screen.Section1Screen, Screen.Section6DescriptionScreen - Screen.Section1Screen + 1)
            .Select(i => (Screen)i)
            .Where(s => s is not (Screen.GameScreen1 or Screen.Game2Screen1 or Screen.Game2Screen2 or Screen.Game2Screen3
                or Screen.Wallet_1 or Screen.Wallet_2 or Screen.Wallet_3)),
        Screen.FinalScreen,
    ];

    [Fact]
    public void Every_group_page_shows_one_message_for_the_back_of_the_room_and_one_large_picture()
    {
        var faults = new StringBuilder();
        var host = Start("UIManager.yaml");
        var manager = host.Find("App/UIManager").GetComponent<UIManager>()!;
        // The section pages come from a range of the Screen enum, so a value added between its two
        // ends joins this test by itself and needs an entry in dictScreen.
        foreach (var screen in GroupPages)
        {
            manager.ChangeScreen(screen, false);
            host.Advance(3);
            var page = manager.dictScreen[screen];
            var messages = page.GetComponentsInChildren<Label>().Where(l => l.Node.Name == "txtKeyMessage" && l.Node.ActiveInHierarchy).ToList();
            if (messages.Count != 1)
            {
                faults.AppendLine(CultureInfo.InvariantCulture, $"{screen}: {messages.Count} messages, one wanted");
            }

            // A film page has no pnPicture, and its play button stands in as the picture. With
            // neither present the width is 0, which is reported as a fault.
            var picture = Descendants(page).FirstOrDefault(n => n.Name == "pnPicture") ?? Descendants(page).FirstOrDefault(n => n.Name == "btnPlay");
            var width = picture is null ? 0 : DrawnWidth(picture);
            // The least width is 0.45 * 1920 = 864 px.
            if (width < PictureShare * 1920)
            {
                faults.AppendLine(CultureInfo.InvariantCulture, $"{screen}: the picture is {width:0} px wide, {PictureShare:P0} of the screen is {PictureShare * 1920:0}");
            }

            // Notes are counted whether shown or not, unlike the messages above, which must be
            // active to count.
            if (page.GetComponentsInChildren<Label>().Count(l => l.Node.Name == "txtNote") > 1)
            {
                faults.AppendLine(CultureInfo.InvariantCulture, $"{screen}: more than one note for the worker");
            }
        }

        Assert.True(faults.Length == 0, faults.ToString());
    }

    /// <summary>
    /// The game screens the group plays on: the board, the purse game and the wallets. Their picture is the
    /// game itself, so each carries the one message across the top and keeps its pieces large enough to press.
    /// </summary>
    private static readonly Screen[] GameScreens =
        [Screen.GameScreen1, Screen.Game2Screen1, Screen.Game2Screen2, Screen.Game2Screen3, Screen.Wallet_1, Screen.Wallet_2, Screen.Wallet_3];

    [Theory]
    [InlineData("Kit4_menp0_mar")]
    [InlineData("Kit4_menp0_hin")]
    public void Every_game_screen_shows_one_message_across_the_top_over_pieces_large_enough_to_press(string kit)
    {
        var faults = new StringBuilder();
        var host = Start("UIManager.yaml", Path.Combine(RepoFolders.Kits, kit));
        var manager = host.Find("App/UIManager").GetComponent<UIManager>()!;
        foreach (var screen in GameScreens)
        {
            manager.ChangeScreen(screen, false);
            host.Advance(3);
            var page = manager.dictScreen[screen];
            var messages = page.GetComponentsInChildren<Label>().Where(l => l.Node.Name == "txtKeyMessage" && l.Node.ActiveInHierarchy).ToList();
            if (messages.Count != 1)
            {
                faults.AppendLine(CultureInfo.InvariantCulture, $"{screen}: {messages.Count} messages, one wanted");
                // The checks below need the one message to measure from, so a screen without
                // exactly one is left after this fault.
                continue;
            }

            // Top of the screen, clear of every piece the group presses or drags.
            var message = messages[0];
            var box = message.Node.World;
            // The top of the message's box may lie at most 40 px below the top of the screen: at y
            // 1030 it is 50 px down and a fault.
            if (box.Max.Y < 1080 - 40)
            {
                faults.AppendLine(CultureInfo.InvariantCulture, $"{screen}: the message starts {1080 - box.Max.Y:0} px down, not at the top");
            }

            // The world's y runs up from the foot of the screen.
            var lines = CountLines(message.Style, message.Text.Trim(), box.Size.X);
            // This is the foot of the text, not of its box, so pieces may stand in the empty part
            // of a tall box. Two lines of size 50 at spacing 1.2 under a top at 1060 end at 1060 -
            // 120 = 940.
            var foot = box.Max.Y - (lines * message.Style.Size * message.Style.LineSpacing);
            foreach (var button in page.GetComponentsInChildren<Button>().Where(b => b.Node.ActiveInHierarchy))
            {
                var rect = button.Node.World;
                if (rect.Size.X < 96 || rect.Size.Y < 96)
                {
                    faults.AppendLine(CultureInfo.InvariantCulture, $"{button.Node.Path} is {rect.Size.X:0} x {rect.Size.Y:0}, below 96 px");
                }

                // Only heights are compared, so a button beside the message counts as well: the
                // band across the top belongs to the message alone. A button whose top just
                // touches the foot passes.
                if (rect.Max.Y > foot && rect.Min.Y < box.Max.Y)
                {
                    faults.AppendLine(CultureInfo.InvariantCulture, $"{button.Node.Path} lies under the message (its top {1080 - rect.Max.Y:0} px down, the message's foot {1080 - foot:0})");
                }
            }

            if (page.GetComponentsInChildren<Label>().Any(l => l.Node.Name == "txtHeading" && l.Node.ActiveInHierarchy))
            {
                faults.AppendLine(CultureInfo.InvariantCulture, $"{screen}: a heading beside the message");
            }

            if (page.GetComponentsInChildren<Label>().Count(l => l.Node.Name == "txtNote") > 1)
            {
                faults.AppendLine(CultureInfo.InvariantCulture, $"{screen}: more than one note for the worker");
            }
        }

        Assert.True(faults.Length == 0, faults.ToString());
    }

    /// <summary>
    /// How wide a page's picture is drawn: a picture that keeps its aspect is as wide as its box lets it be;
    /// a chart or a list is as wide as its box.
    /// </summary>
    private static float DrawnWidth(Node picture)
    {
        // An image counts as the page's picture only if it is as wide as its holder, to within a
        // pixel; smaller images inside a chart or list are passed over, and the holder's own width
        // is used.
        var image = picture.GetComponentsInChildren<Image>().FirstOrDefault(i => i.PreserveAspect && i.Picture.Length > 0 && i.Node.Size.X >= picture.Size.X - 1);
        if (image is null)
        {
            return picture.Size.X;
        }

        var (w, h) = PngSize(Path.Combine(RepoFolders.Kit, image.Picture));
        var box = image.Node.Size;
        // Whichever side of the box is tighter decides. A square picture in a 900 x 600 box is
        // drawn min(900, 600) = 600 px wide. The sizes are floats, so the division loses nothing.
        return MathF.Min(box.X, box.Y * w / h);
    }

    private static (float Width, float Height) PngSize(string file)
    {
        // A PNG opens with an 8 byte signature, then the IHDR chunk's length and type of 4 bytes
        // each, so the width stands at byte 16 and the height at byte 20, both big-endian. The
        // first 24 bytes are enough; a shorter file throws.
        var header = new byte[24];
        using (var stream = File.OpenRead(file))
        {
            stream.ReadExactly(header);
        }

        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(16)),
            System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(20)));
    }

    [Fact]
    public void No_illustration_of_the_meeting_shows_on_more_than_two_screens()
    {
        // Illustrations only: icons, method products, game pieces, frames and the film pages' play card recur by design.
        string[] pieces = ["pictures/icons/", "pictures/film.png", "pictures/product_", "pictures/tile_", "pictures/purse_", "pictures/wallet_",
            "pictures/panel", "pictures/button", "pictures/target", "pictures/hand", "pictures/film_not_found", "pictures/logo"];
        var host = Start("UIManager.yaml");
        var manager = host.Find("App/UIManager").GetComponent<UIManager>()!;
        // Turns the screens' images round into a list of screens for each picture. The entries in
        // pieces are matched as beginnings of the path, so one entry covers a family of files.
        // Distinct makes a picture used twice on one screen count once.
        var screensOf = manager.dictScreen
            .SelectMany(s => s.Value.GetComponentsInChildren<Image>().Select(i => (Picture: i.Picture, Screen: s.Key)))
            .Where(p => p.Picture.Length > 0 && !pieces.Any(p.Picture.StartsWith))
            .GroupBy(p => p.Picture, p => p.Screen)
            .ToDictionary(g => g.Key, g => g.Distinct().ToList());

        var overused = screensOf.Where(p => p.Value.Count > 2).Select(p => $"{p.Key}: {string.Join(", ", p.Value)}").ToList();
        Assert.True(overused.Count == 0, string.Join("\n", overused));
        // The paths come from the kit's own pages, so a misspelt or missing file shows up here by
        // name.
        Assert.All(screensOf.Keys, picture => Assert.True(File.Exists(Path.Combine(RepoFolders.Kit, picture)), $"{picture} is not in the kit"));
    }

    [Fact]
    public void Every_text_of_the_practice_scene_is_readable_and_fits_its_box()
    {
        var faults = new StringBuilder();
        var host = Start("PracticePurse.yaml");
        host.Advance(3);
        // This scene has no table of screens to go through, so the whole tree is checked in one
        // pass.
        Check(host.Root, faults);
        Assert.True(faults.Length == 0, faults.ToString());
    }

    /// <summary>
    /// Each call gets a new temporary data folder, so nothing saved by one run can change what
    /// another shows.
    /// </summary>
    private HeadlessHost Start(string rootFile, string? kitFolder = null)
    {
        var kit = kitFolder ?? RepoFolders.Kit;
        var data = AppProcess.TempFolder();
        return HeadlessKit.Load(kit, new PlatformServices { AssetFolder = kit, DataFolder = data, TextMeasurer = measurer }, rootFile: rootFile).Host;
    }

    /// <summary>
    /// Adds faults and asserts nothing itself. Size, line count and fit are checked without asking
    /// whether the label is active; only the rule about the navigation row looks at that, since a
    /// hidden label covers nothing.
    /// </summary>
    private void Check(Node screen, StringBuilder faults)
    {
        // The navigation row of this screen, or of the inner screens it holds (the practice scene nests them).
        var navRects = Descendants(screen).Where(n => TextRoles.NavigationRow.Contains(n.Name) && n.ActiveInHierarchy).Select(n => n.World).ToList();
        foreach (var label in screen.GetComponentsInChildren<Label>())
        {
            var text = label.Text.Trim();
            // Labels with no text of their own have nothing to measure.
            if (text.Length == 0)
            {
                continue;
            }

            var node = label.Node;
            var where = $"{node.Path} \"{Short(text)}\"";
            // The same sizes the kit check holds every kit to.
            var (minSize, maxLines) = TextRoles.Of(node.Name, TextRoles.NavigationRow.Any(n => IsUnder(node, n)));
            if (label.FontSize < minSize)
            {
                faults.AppendLine(CultureInfo.InvariantCulture, $"{where}: size {label.FontSize} below {minSize}");
            }

            var box = node.Size;
            var style = label.Style;
            var lines = CountLines(style, text, box.X);
            if (lines > maxLines)
            {
                faults.AppendLine(CultureInfo.InvariantCulture, $"{where}: {lines} lines, at most {maxLines}");
            }

            // A wrapped text is measured within the box's width; an unwrapped one is as wide as
            // the longest of its own lines.
            var widest = label.Wrap ? measurer.Measure(style, text, box.X).X : text.Split('\n').Max(l => measurer.MeasureLine(style, l));
            var height = lines * style.Size * style.LineSpacing;
            // The height may exceed the box by 0.3 of the font size, the width by one pixel. Two
            // lines of size 50 at spacing 1.2 need 120: a box 105 high passes, since 105 + 15 =
            // 120, and one 100 high does not.
            if (widest > box.X + 1 || height > box.Y + (style.Size * 0.3f))
            {
                faults.AppendLine(CultureInfo.InvariantCulture, $"{where}: needs {widest:0} x {height:0}, box is {box.X:0} x {box.Y:0}");
            }

            // The row's own labels would overlap their own buttons, so they are left out, as are
            // those under imgNextLocked, which is not among the names navRects is built from.
            if (node.ActiveInHierarchy && !NavFaces.Any(n => IsUnder(node, n)) && navRects.Any(r => Overlaps(r, node.World)))
            {
                faults.AppendLine(CultureInfo.InvariantCulture, $"{where}: lies under the navigation row");
            }
        }
    }

    /// <summary>
    /// Without wrapping only the line breaks in the text count. With wrapping the number comes back
    /// from the measured height: 180 at size 50 and spacing 1.2 is 180 / 60 = 3. Rounding keeps a
    /// height of 179.99 from being cut down to 2.
    /// </summary>
    private int CountLines(TextStyle style, string text, float width)
    {
        if (!style.Wrap)
        {
            return text.Split('\n').Length;
        }

        var measured = measurer.Measure(style, text, width);
        return (int)MathF.Round(measured.Y / (style.Size * style.LineSpacing));
    }

    /// <summary>
    /// Depth first, without the starting node: a search for the first node of a name takes the
    /// earliest in this order.
    /// </summary>
    private static IEnumerable<Node> Descendants(Node node) => node.Children.SelectMany(c => Descendants(c).Prepend(c));

    /// <summary>
    /// The walk starts at the node itself, so a node with the name counts as being under it.
    /// </summary>
    private static bool IsUnder(Node node, string ancestorName)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.Name == ancestorName)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The comparisons are strict: rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlaps(WorldRect a, WorldRect b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// Keeps each fault on one line of the report: line breaks become spaces, and a text of more
    /// than 30 characters is cut to 30 and an ellipsis.
    /// </summary>
    private static string Short(string text)
    {
        var line = text.Replace('\n', ' ');
        return line.Length <= 30 ? line : line[..30] + "…";
    }
}
