using Baithak.App.Navigation;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Controls;

namespace Baithak.App.Tests.Lessons;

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

        var placeholders = root.GetComponentsInChildren<Label>()
            .Where(l => l.Text.Contains('[', StringComparison.Ordinal) || l.Text.Contains("नमुना", StringComparison.Ordinal) || l.Text.Contains("बदलावी", StringComparison.Ordinal))
            .Select(l => $"{l.Node.Path}: {l.Text}");

        Assert.Empty(placeholders);
    }

    [Fact]
    public void Back_Home_and_Next_sit_in_the_same_place_on_every_page()
    {
        var kit = LessonKit.Load();
        foreach (var page in PagesWithNavRow)
        {
            kit.StartAt(page);
            Assert.Equal(new(170, 90), kit.Control("btnBack").World.Center);
            Assert.Equal(new(960, 90), kit.Control("btnHome").World.Center);
            if (page != Screen.FinalScreen)
            {
                Assert.Equal(new(1750, 90), kit.Control("btnNext").World.Center);
            }
        }
    }

    [Fact]
    public void Every_control_of_the_lesson_is_at_least_96_pixels_each_way_and_on_the_screen()
    {
        var kit = LessonKit.Load();
        foreach (var page in PagesWithNavRow.Append(Screen.FirstScreen).Append(Screen.SecondScreen))
        {
            kit.StartAt(page);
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
        for (var showing = 0; showing < 2; showing++)
        {
            kit.StartAt(Screen.FirstScreen);
            var card = kit.Control("pnUp/pnPicture");
            Assert.True(card.AnchoredPosition.X < 0, $"the card starts at {card.AnchoredPosition}");

            kit.Host.Advance(0.7);
            Assert.Equal(new(80, 30), card.AnchoredPosition);
            kit.Press("pnUp/btnTap");
        }
    }
}
