/*
 * Checks the easing curves as pure functions, then the tweens that use them inside a headless
 * host. The tween tests build a screen, create a host with a fixed frame length, start tweens
 * through the node or image, and move time on by Advance or Step. No real time passes, so the
 * expected values follow from the durations and the default OutQuad curve.
 */
using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Tests.Support;
using Baithak.Runtime.Tweening;

namespace Baithak.Runtime.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Rows can be worked out by hand: OutQuad at 0.75 is 1 - 0.25² = 0.9375, and OutSine at 1/3 is
    /// sin(30°) = 0.5. InBounce mirrors OutBounce, so at 0.5 it gives 1 - 0.765625 = 0.234375.
    /// </summary>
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
        // Enumerating the enum brings a newly added ease under this check without a new row.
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

        // The delay comes on top of the duration, so the tween ends at 1.5 s. At 1.0 s it is half
        // way, where OutQuad gives 0.75 and Y is about -176.49 + 0.75 × 324.49 = 66.9; a linear
        // tween would still be at about -14.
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

        // Both axes move from 100: X reaches 100.9375 and snaps to 101, while Y falls by 93.75 to
        // 6.25 and snaps to 6.
        var tween = node.TweenSize(new Vector2(101, 0), 1, snapping: true);
        host.Advance(0.75);

        Assert.Equal(Ease.OutQuad, tween.Ease);
        // OutQuad(0.75) = 0.9375 of the way from 100 to 101, rounded.
        Assert.Equal(new Vector2(101, 6), node.SizeDelta);
    }

    [Fact]
    public void AZeroLengthTweenIsAppliedInItsFirstStepAfterItsDelay()
    {
        var root = TestHost.Screen();
        var image = root.AddComponent(new Image());
        var node = root.AddChild(new Node("n"));
        var host = TestHost.Create(root, 0.1f);
        image.Opacity = 0.3f;

        // Starting a zero-length tween changes nothing by itself; the value is set by the next
        // host step, which is why the opacity is still 0.3 right after the call.
        image.TweenOpacity(1, 0);
        node.TweenAnchoredPosition(new Vector2(40, 0), 0).SetDelay(1);
        Assert.Equal(0.3f, image.Opacity);
        host.Step();
        Assert.Equal(1f, image.Opacity);
        Assert.Equal(Vector2.Zero, node.AnchoredPosition);

        // With 0.1 s frames, the first step plus 0.8 s makes 0.9 s, one frame short of the delay.
        // The following step reaches 1 s and applies the move.
        host.Advance(0.8);
        Assert.Equal(Vector2.Zero, node.AnchoredPosition);
        host.Step();
        Assert.Equal(new Vector2(40, 0), node.AnchoredPosition);
    }

    [Fact]
    public void ALaterTweenOfTheSamePropertyReplacesTheRunningOneAndLeavesOtherPropertiesAlone()
    {
        var root = TestHost.Screen();
        var node = root.AddChild(new Node("n"));
        var other = root.AddChild(new Node("other"));
        var host = TestHost.Create(root, 0.1f);
        node.SizeDelta = Vector2.Zero;
        other.SizeDelta = Vector2.Zero;

        node.TweenSize(new Vector2(100, 100), 2);
        node.TweenAnchoredPosition(new Vector2(0, 300), 2);
        other.TweenSize(new Vector2(50, 50), 2);
        var waiting = node.TweenSize(new Vector2(7, 7), 1).SetDelay(5);
        host.Advance(0.2);
        // Replacement goes by node and property: this size tween ends the node's earlier ones,
        // including the one still in its delay, but not its position tween or the size tween of
        // the other node.
        node.TweenSize(new Vector2(500, 500), 1);
        host.Advance(3);

        Assert.Equal(new Vector2(500, 500), node.SizeDelta);
        Assert.Equal(new Vector2(0, 300), node.AnchoredPosition);
        Assert.Equal(new Vector2(50, 50), other.SizeDelta);
        Assert.True(waiting.IsKilled, "an older tween still waiting for its delay would undo the newer one later");
        // Total time is now 7.2 s, past the 6 s at which the waiting tween would have finished, so
        // a surviving one would have left the size at 7.
        host.Advance(4);
        Assert.Equal(new Vector2(500, 500), node.SizeDelta);
    }

    [Fact]
    public void KillingANodesTweensStopsThemWhereTheyAreSoWhatIsSetNextStays()
    {
        var root = TestHost.Screen();
        var image = root.AddComponent(new Image());
        var host = TestHost.Create(root, 0.1f);

        image.TweenOpacity(0.3f, 1);
        root.TweenAnchoredPosition(new Vector2(0, 100), 1);
        host.Advance(0.5);
        // The count of two covers the tween of the image component as well as that of the node
        // itself.
        Assert.Equal(2, root.KillTweens());
        image.Opacity = 1;
        root.AnchoredPosition = Vector2.Zero;
        // Both tweens had half a second left, so a further second would expose one that still
        // wrote over the reset values.
        host.Advance(1);

        Assert.Equal(1f, image.Opacity);
        Assert.Equal(Vector2.Zero, root.AnchoredPosition);
        Assert.Equal(0, host.Scene.Tweens.Count);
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
