/*
 * Checks the shipped kit's texts and the layout of the lesson pages: where the navigation buttons
 * sit, how large the controls are, what a press reaches and how the welcome picture enters. Most
 * tests load a LessonKit, open pages with StartAt and measure world rectangles on the 1920 by 1080
 * screen. PagesWithNavRow takes the Screen values from Section1Screen to FinalScreen, both
 * included, and drops the video, game and wallet screens, so a value added between those two is
 * tested too. Tests that need other screens append them.
 */
using System.Numerics;
using Baithak.App.Navigation;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Layout;

namespace Baithak.App.Tests.Lessons;

/// <summary>The lesson's pages as the kit lays them out; the wallet stages it opens use the games' shared drag events.</summary>
public sealed class KitDesignTests
{
    /// <summary>The lesson pages of this kit that carry the shared navigation row.</summary>
    private static readonly Screen[] PagesWithNavRow =
    [
        .. Enumerable.Range((int)Screen.Section1Screen, Screen.FinalScreen - Screen.Section1Screen + 1)
            .Select(i => (Screen)i)
            .Where(s => s is not (Screen.Section2VideoScreen or Screen.Section3VideoScreen
                or Screen.Game2Screen1 or Screen.Game2Screen2 or Screen.Game2Screen3
                or Screen.Wallet_1 or Screen.Wallet_2 or Screen.Wallet_3)),
    ];

    /// <summary>Marks of a text an organisation was meant to replace: a "[गाव]" slot, "नमुना" (sample), "बदलावी" (to be changed).</summary>
    [Theory]
    [InlineData("UIManager.yaml")]
    [InlineData("PracticePurse.yaml")]
    public void No_text_of_the_shipped_kit_is_a_placeholder(string rootFile)
    {
        var root = Baithak.Runtime.Scenes.KitLoader.Load(RepoFolders.Kit, rootFile, Baithak.Runtime.Logging.DevLog.Silent(), typeof(UIManager).Assembly);

        // Each hit is turned into its node path and text, so a failing assert names the label to
        // correct.
        var placeholders = root.GetComponentsInChildren<Label>()
            .Where(l => l.Text.Contains('[', StringComparison.Ordinal) || l.Text.Contains("नमुना", StringComparison.Ordinal) || l.Text.Contains("बदलावी", StringComparison.Ordinal))
            .Select(l => $"{l.Node.Path}: {l.Text}");

        Assert.Empty(placeholders);
    }

    [Fact]
    public void Back_Home_and_Next_sit_in_the_same_place_on_every_page()
    {
        var kit = LessonKit.Load();
        // The wallet stages are left out of PagesWithNavRow but have the same three buttons, so
        // they are added here.
        foreach (var page in PagesWithNavRow.Concat([Screen.Wallet_1, Screen.Wallet_2, Screen.Wallet_3]))
        {
            kit.StartAt(page);
            // Buttons 320 wide centred at 170 and 1750 span 10 to 330 and 1590 to 1910, which
            // leaves 10 pixels at either edge of the screen.
            Assert.Equal(new(170, 90), kit.Control("btnBack").World.Center);
            Assert.Equal(new(960, 90), kit.Control("btnHome").World.Center);
            Assert.Equal(new(320, 120), kit.Control("btnBack").World.Size);
            Assert.Equal(new(320, 120), kit.Control("btnHome").World.Size);
            // The final page is held only to Back and Home.
            if (page != Screen.FinalScreen)
            {
                Assert.Equal(new(1750, 90), kit.Control("btnNext").World.Center);
                Assert.Equal(new(320, 120), kit.Control("btnNext").World.Size);
            }
        }
    }

    [Fact]
    public void The_wallets_Next_has_the_face_icon_and_label_of_every_other_Next()
    {
        var kit = LessonKit.Load();
        // An ordinary lesson page gives the pattern that the three wallets are compared with.
        kit.StartAt(Screen.Section1DescriptionScreen);
        var shared = Face(kit);
        foreach (var wallet in new[] { Screen.Wallet_1, Screen.Wallet_2, Screen.Wallet_3 })
        {
            kit.StartAt(wallet);
            var face = Face(kit);
            Assert.Equal(shared.Icon, face.Icon);
            Assert.Equal(shared.Label, face.Label);
            Assert.Equal(shared.Text, face.Text);
            Assert.Equal(shared.Size, face.Size);
        }

        // Single throws unless the button has exactly one label and one next_light.png picture, so
        // a doubled or missing part fails here. The rectangles are in world units, so position is
        // compared as well as size.
        static (WorldRect Icon, WorldRect Label, string Text, Vector2 Size) Face(LessonKit kit)
        {
            var next = kit.Control("btnNext");
            var label = next.GetComponentsInChildren<Label>().Single();
            var icon = next.GetComponentsInChildren<Image>().Single(i => i.Picture.EndsWith("next_light.png", StringComparison.Ordinal));
            return (icon.Node.World, label.Node.World, label.Text, next.World.Size);
        }
    }

    [Fact]
    public void A_title_page_shows_one_forward_control_Next()
    {
        var kit = LessonKit.Load();
        foreach (var page in new[] { Screen.Section1Screen, Screen.Section2Screen, Screen.Section3Screen, Screen.Section4Screen, Screen.Section5Screen, Screen.Section6Screen })
        {
            kit.StartAt(page);
            // Counts the visible pictures drawn from icons/next. Just one may remain, and its path
            // must run through btnNext; the failure message lists those found.
            var forward = kit.Screen(page).GetComponentsInChildren<Image>()
                .Where(i => i.Node.ActiveInHierarchy && i.Picture.Contains("icons/next", StringComparison.Ordinal))
                .Select(i => i.Node.Path)
                .ToList();
            Assert.True(forward.Count == 1 && forward[0].Contains("/btnNext/", StringComparison.Ordinal), $"{page}: {string.Join(", ", forward)}");
            // Unlike the picture count, this looks at labels without asking whether they are
            // active.
            Assert.DoesNotContain(kit.Screen(page).GetComponentsInChildren<Label>(), l => l.Text.Contains("सुरू करा", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Every_control_of_the_lesson_is_at_least_96_pixels_each_way_and_on_the_screen()
    {
        var kit = LessonKit.Load();
        foreach (var page in PagesWithNavRow.Append(Screen.FirstScreen).Append(Screen.SecondScreen))
        {
            kit.StartAt(page);
            // There is no filter on active buttons, so controls that are hidden as the page opens
            // must meet the size and edge limits too.
            foreach (var button in kit.Screen(page).GetComponentsInChildren<Button>())
            {
                var rect = button.Node.World;
                Assert.True(rect.Size.X >= 96 && rect.Size.Y >= 96, $"{button.Node.Path} is {rect.Size}");
                Assert.True(rect.Min.X >= 0 && rect.Min.Y >= 0 && rect.Max.X <= 1920 && rect.Max.Y <= 1080, $"{button.Node.Path} leaves the screen");
            }
        }
    }

    [Fact]
    public void A_press_on_a_control_reaches_that_control_and_no_other()
    {
        var kit = LessonKit.Load();
        foreach (var page in PagesWithNavRow.Append(Screen.SecondScreen).Append(Screen.GameScreen1))
        {
            kit.StartAt(page);
            // Panels shown only later (a notice over the page) are not pressed on the page as it opens.
            foreach (var button in kit.Screen(page).GetComponentsInChildren<Button>().Where(b => b.Node.ActiveInHierarchy))
            {
                // The hit may land on an icon or label inside the button, so the search goes up to
                // the nearest Button. Anything from elsewhere that covers the centre gives another
                // button or none, and fails.
                var hit = kit.Host.HitTest(button.Node.World.Center);
                Assert.NotNull(hit);
                Assert.Same(button, hit.Node.GetComponentInParent<Button>());
            }
        }
    }

    [Fact]
    public void The_welcome_picture_slides_in_from_the_left_on_every_showing()
    {
        var kit = LessonKit.Load();
        // The second round matters: a card that slid in only once would already rest at X 60 and
        // fail the check for a negative start.
        for (var showing = 0; showing < 2; showing++)
        {
            kit.StartAt(Screen.FirstScreen);
            var card = kit.Control("pnUp/pnPicture");
            Assert.True(card.AnchoredPosition.X < 0, $"the card starts at {card.AnchoredPosition}");

            // The slide must be over within 0.7 seconds, as the resting position is compared
            // exactly.
            kit.Host.Advance(0.7);
            Assert.Equal(new(60, -350), card.AnchoredPosition);
            kit.Press("pnUp/btnTap");
        }
    }
}
