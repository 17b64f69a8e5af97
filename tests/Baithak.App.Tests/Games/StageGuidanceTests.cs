using System.Numerics;
using Baithak.App.Games;
using Baithak.App.Navigation;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.App.Tests.Games;

/// <summary>
/// What every wallet and purse sorting stage of the real kit shows a group that plays from the screen alone: a
/// hand that first carries one card into the target and back, one line for each wrong method saying why it does
/// not belong there, a sign for a right drop, and a finished stage that says so.
/// </summary>
public sealed class StageGuidanceTests
{
    /// <summary>A stage opened as the meeting or the practice opens it, with where its cards sit and which are right.</summary>
    private sealed record OpenedStage(RealKit Kit, Node Stage, string Items, string Target, int[] Right, int[] Wrong)
    {
        public Node Item(int k) => Stage.Find($"{Items}/item{k}")!;

        public Node Node(string path) => Stage.Find(path) ?? throw new InvalidOperationException($"{Stage.Path} has no {path}");

        public DragDemo Demo => Stage.GetComponent<DragDemo>()!;

        public void Drop(int k)
        {
            Kit.DragIconTo(Item(k), Node(Target).WorldPosition, frames: 4);
            Kit.Release();
        }
    }

    public static TheoryData<string> Stages() =>
        ["Wallet_1", "Wallet_2", "Wallet_3", "Game2Btn1Screen", "Game2Btn2Screen", "Game2Btn3Screen"];

    private static OpenedStage Open(string name)
    {
        if (name.StartsWith("Wallet_", StringComparison.Ordinal))
        {
            var screen = Enum.Parse<Screen>(name);
            var kit = RealKit.Load();
            kit.Show(screen);
            kit.Host.Advance(1);
            var (right, wrong) = screen switch
            {
                Screen.Wallet_1 => (new[] { 1, 3, 5, 6 }, new[] { 2, 4 }),
                Screen.Wallet_2 => ([2, 4], [1, 3, 5, 6]),
                _ => ([1, 5], [2, 3, 4, 6]),
            };
            return new OpenedStage(kit, kit.Screen(screen), name, "btnWallet/imgTarget", right, wrong);
        }

        var purse = name[8] - '0';
        var practice = RealKit.Load("PracticePurse.yaml");
        var navigator = practice.Screen(Screen.Game2Screen2).Find("PurseGame")!.GetComponent<SoundTest>()!;
        practice.Click(Screen.Game2Screen1, $"btnPurse{purse}");
        practice.Host.Click(navigator.dictScreen[SoundTest.Screen.Game2Description1Screen + ((purse - 1) * 2)].Find("btnPlay")!);
        var stage = navigator.dictScreen[Enum.Parse<SoundTest.Screen>(name)];
        Assert.True(stage.ActiveInHierarchy);
        var rights = purse switch { 1 => new[] { 1, 5 }, 2 => [3, 4], _ => [2, 6] };
        return new OpenedStage(practice, stage, "pnItems", "pnDescription/btnPurse/imgTarget", rights, [.. Enumerable.Range(1, 6).Except(rights)]);
    }

    /// <summary>Starts the stage's turn as the group does: on a wallet the first press on it opens the cards.</summary>
    private static void Begin(OpenedStage s)
    {
        if (s.Stage.Name.StartsWith("Wallet_", StringComparison.Ordinal))
        {
            s.Kit.Host.Click(s.Node("btnWallet"));
        }
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_hand_first_carries_a_right_card_into_the_target_and_back_and_holds_the_pointer_meanwhile(string name)
    {
        var s = Open(name);
        Begin(s);
        var demo = s.Demo;
        Assert.True(demo.IsPlaying, "no hand when the stage begins");
        Assert.Contains(Array.IndexOf([.. Enumerable.Range(1, 6).Select(s.Item)], demo.item) + 1, s.Right);
        var card = demo.item.Children[1];
        var home = card.AnchoredPosition;
        var hand = s.Node("imgHand");
        var target = s.Node(s.Target).WorldPosition;

        var closest = float.MaxValue;
        var handSeen = false;
        for (var i = 0; i < 60 && demo.IsPlaying; i++)
        {
            s.Kit.Host.Advance(0.1);
            if (hand.ActiveInHierarchy)
            {
                handSeen = true;
                Assert.True(Vector2.Distance(card.WorldPosition, hand.WorldPosition) < 0.01f, "the card moves without the hand");
                closest = Math.Min(closest, Vector2.Distance(card.WorldPosition, target));

                // While the hand plays, a finger on a card takes nothing up.
                var other = s.Item(s.Wrong[0]).Children[1];
                Assert.NotSame(other.GetComponent<Image>(), s.Kit.Host.HitTest(other.World.Center));
            }
        }

        Assert.True(handSeen);
        Assert.True(demo.ReachedTarget);
        Assert.True(closest < 1, $"the card came only {closest} px near the target");
        Assert.False(demo.IsPlaying);
        Assert.False(hand.ActiveInHierarchy);
        Assert.True(Vector2.Distance(home, card.AnchoredPosition) < 0.01f, "the card did not come back home");

        // Then it is the group's turn: the card is theirs to drag, and the hand does not come again on this showing.
        s.Drop(s.Right[0]);
        Assert.True(s.Item(s.Right[0]).Children[0].ActiveInHierarchy, "the first right drop after the hand was not taken");
        Begin(s);
        Assert.False(demo.IsPlaying);
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void Each_wrong_method_says_in_one_line_why_it_does_not_belong_and_a_right_one_shows_its_sign(string name)
    {
        var s = Open(name);
        Begin(s);
        s.Kit.LetTheHandFinish(s.Stage);
        var panel = s.Node("pnWrong");
        var line = s.Node("pnWrong/txtWrong").GetComponent<Label>()!;
        var sign = s.Node("imgRight");

        var lines = new HashSet<string>();
        foreach (var k in s.Wrong)
        {
            s.Drop(k);
            Assert.True(panel.ActiveInHierarchy, $"item {k} came back without a reason");
            Assert.False(sign.ActiveInHierarchy);
            var method = s.Item(k).Children[1].GetComponentsInChildren<Label>().First().Text.Split(' ', '(')[0];
            Assert.Contains(method, line.Text);
            Assert.StartsWith("✗", line.Text);
            Assert.False(line.Wrap);
            lines.Add(line.Text);
        }

        Assert.Equal(s.Wrong.Length, lines.Count);
        s.Kit.Host.Advance(5.5);
        Assert.False(panel.ActiveInHierarchy);

        // A tried card looks done: what it shows, the method's picture and name, has faded with it.
        Graphic[] CardContent(int k) => [.. s.Item(k).Children[1].Children.SelectMany(c => c.GetComponentsInChildren<Graphic>())];
        Assert.All(s.Wrong, k => Assert.All(CardContent(k), g => Assert.Equal(0.3f, g.Opacity, 2)));

        foreach (var k in s.Right)
        {
            s.Drop(k);
            Assert.True(sign.ActiveInHierarchy, $"item {k} went in without a sign");
            Assert.False(panel.ActiveInHierarchy);
            s.Kit.Host.Advance(2);
            Assert.False(sign.ActiveInHierarchy);
        }
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_finished_stage_says_so_and_points_at_Next_and_a_new_showing_starts_without_it(string name)
    {
        var s = Open(name);
        Begin(s);
        s.Kit.LetTheHandFinish(s.Stage);
        var done = s.Node("pnDone");
        var next = s.Stage.Find("btnNext") ?? s.Node("pnDescription/btnNext");

        s.Drop(s.Wrong[0]);
        foreach (var k in s.Right)
        {
            Assert.False(done.ActiveInHierarchy);
            s.Drop(k);
        }

        s.Kit.Host.Advance(1.1);
        Assert.True(next.GetComponent<Button>()!.Interactable);
        Assert.True(done.ActiveInHierarchy, "the stage is finished but does not say so");
        Assert.False(s.Node("pnWrong").ActiveInHierarchy);
        var arrow = s.Node(done.Find("imgArrow") is null ? "pnDone/imgBanner" : "pnDone/imgArrow");
        Assert.True(arrow.World.Max.Y <= next.World.Max.Y + 200 && Math.Abs(arrow.World.Center.X - next.World.Center.X) < 500,
            "the finished stage's arrow is not by Next");

        s.Stage.SetActive(false);
        s.Stage.SetActive(true);
        Assert.False(done.ActiveInHierarchy);
        Begin(s);
        Assert.All(s.Item(s.Wrong[0]).Children[1].Children.SelectMany(c => c.GetComponentsInChildren<Graphic>()), g => Assert.Equal(1f, g.Opacity));
    }
}
