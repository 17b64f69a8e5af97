/*
 * Checks rectangle layout with numbers that can be worked out by hand, first through RectMath
 * alone and then through nodes on a 1920 by 1080 test screen.
 */
using System.Numerics;
using Baithak.Runtime.Layout;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Tests.Support;

namespace Baithak.Runtime.Tests.Layout;

public class RectMathTests
{
    [Fact]
    public void StretchedRectWithOffsetsFollowsTheAnchorFormulas()
    {
        var rect = new RectTransform
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.One,
            Pivot = new Vector2(0.5f, 0.5f),
            AnchoredPosition = new Vector2(10, -20),
            SizeDelta = new Vector2(-40, -40),
        };
        var parent = new Vector2(800, 600);

        // Size is the anchored span plus SizeDelta: 800 - 40 = 760 and 600 - 40 = 560. The pivot
        // sits at (400, 300) + (10, -20) = (410, 280); taking off half the size, (380, 280),
        // leaves (30, 0).
        Assert.Equal(new Vector2(760, 560), RectMath.Size(parent, rect));
        Assert.Equal(new Vector2(30, 0), RectMath.MinInParent(parent, rect));
    }

    [Fact]
    public void WorldPositionIsInLogicalPixelsWithYUpAndCanBeSet()
    {
        var root = TestHost.Screen();
        var panel = root.AddChild(TestHost.Box("panel", new Vector2(100, 50), new Vector2(400, 300)));
        var icon = panel.AddChild(TestHost.Box("icon", new Vector2(0, 25), new Vector2(50, 50)));
        TestHost.Create(root);

        // The screen centre (960, 540) plus (100, 50) gives the panel, and 25 more upwards gives
        // the icon.
        Assert.Equal(new Vector2(1060, 590), panel.WorldPosition);
        Assert.Equal(new Vector2(1060, 615), icon.WorldPosition);

        icon.WorldPosition = new Vector2(200, 100);
        Assert.Equal(new Vector2(200, 100), icon.WorldPosition);
        // Setting a world position solves for the offset from the parent: 200 - 1060 = -860 and
        // 100 - 590 = -490.
        Assert.Equal(new Vector2(-860, -490), icon.AnchoredPosition);
    }

    [Fact]
    public void ScaleOfAParentScalesChildPositionsAndSizes()
    {
        var root = TestHost.Screen();
        var panel = root.AddChild(TestHost.Box("panel", Vector2.Zero, new Vector2(400, 300)));
        panel.Rect.LocalScale = new Vector2(2, 2);
        var icon = panel.AddChild(TestHost.Box("icon", new Vector2(10, 0), new Vector2(50, 50)));
        TestHost.Create(root);

        // The parent's scale doubles the offset of 10 to 20, so 960 + 20 = 980.
        Assert.Equal(new Vector2(980, 540), icon.WorldPosition);
        Assert.Equal(new Vector2(100, 100), icon.World.Size);
    }
}
