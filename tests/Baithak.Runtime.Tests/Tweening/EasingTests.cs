using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Tests.Support;
using Baithak.Runtime.Tweening;

namespace Baithak.Runtime.Tests.Tweening;

public class EasingTests
{
    [Theory]
    [InlineData(Ease.OutQuad, 0.75f, 0.9375f)]
    [InlineData(Ease.OutCubic, 0.25f, 0.578125f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.47265625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.75f, 0.97265625f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    public void CurvesMatchPublishedValues(Ease ease, float x, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, x), 5);

    [Fact]
    public void EveryCurveStartsAtZeroAndEndsAtOne()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0), 4);
            Assert.Equal(1f, Easing.Evaluate(ease, 1), 4);
        }
    }
}

public class TweenTests
{
    [Fact]
    public void ADelayedTweenHoldsItsStartValueUntilTheDelayHasPassed()
    {
        var root = TestHost.Screen();
        var node = root.AddChild(new Node("n"));
        var host = TestHost.Create(root, 0.1f);
        node.AnchoredPosition = new Vector2(0, -176.49f);

        node.TweenAnchoredPosition(new Vector2(0, 148), 1).SetDelay(0.5f);
        host.Advance(0.5);
        Assert.Equal(-176.49f, node.AnchoredPosition.Y, 3);
        host.Advance(0.5);
        Assert.True(node.AnchoredPosition.Y > 0);
        host.Advance(0.5);
        Assert.Equal(148f, node.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void DefaultEaseIsOutQuadAndSnappingGivesWholeUnits()
    {
        var root = TestHost.Screen();
        var node = root.AddChild(new Node("n"));
        var host = TestHost.Create(root, 0.25f);

        var tween = node.TweenSize(new Vector2(101, 0), 1, snapping: true);
        host.Advance(0.75);

        Assert.Equal(Ease.OutQuad, tween.Ease);
        // OutQuad(0.75) = 0.9375 of the way from 100 to 101, rounded.
        Assert.Equal(new Vector2(101, 6), node.SizeDelta);
    }

    [Fact]
    public void AZeroLengthTweenSetsItsEndValueAtOnce()
    {
        var root = TestHost.Screen();
        var image = root.AddComponent(new Image());
        TestHost.Create(root);
        image.Opacity = 0.3f;

        image.TweenOpacity(1, 0);

        Assert.Equal(1f, image.Opacity);
    }

    [Fact]
    public void TweensRunToTheirEndWhileTheirNodeIsHidden()
    {
        var root = TestHost.Screen();
        var node = root.AddChild(new Node("n"));
        var host = TestHost.Create(root, 0.1f);

        node.TweenAnchoredPosition(new Vector2(50, 0), 0.5f);
        node.SetActive(false);
        host.Advance(0.6);

        Assert.Equal(new Vector2(50, 0), node.AnchoredPosition);
    }
}
