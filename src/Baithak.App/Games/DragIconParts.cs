using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Tweening;

namespace Baithak.App.Games;

/// <summary>
/// The pictures of a drag item whose icon follows the finger (the purse stages' and the wallets' items): the
/// item's own picture, the placed picture as first child and the drag icon, with a drawing layer, as second.
/// Both item kinds drive the same pictures the same way; what they report, and when, is their own.
/// </summary>
internal readonly struct DragIconParts(Node item)
{
    /// <summary>How far past the radius a measured distance may lie and still count, for float rounding.</summary>
    private const float RadiusTolerance = 1e-3f;

    /// <summary>The shown icons' drawing order once raised, and the held icon's, one above them all.</summary>
    private const int ShownOrder = 3;
    private const int HeldOrder = ShownOrder + 1;

    public Node PlacedPicture => item.Children[0];

    public Node Icon => item.Children[1];

    private DrawLayer IconLayer => Icon.GetComponent<DrawLayer>()
        ?? throw new InvalidOperationException($"{Icon.Path} has no drawing layer.");

    /// <summary>Fails at set-up, not in front of the worker, when the tree lacks a picture or the target.</summary>
    public void Check(Node? target)
    {
        if (item.Children.Count < 2 || target is null)
        {
            throw new InvalidOperationException($"{item.Path} needs a placed picture and a drag icon as its first two children, and a target.");
        }
    }

    /// <summary>
    /// The show steps the items share: placed picture hidden, icon at its home and shown under the others, and
    /// 0.8 s later raised over them (the task ends with the item's node).
    /// </summary>
    public void ShowIconAtHome(Component owner, Vector2 home)
    {
        var parts = this;
        PlacedPicture.SetActive(false);
        Icon.AnchoredPosition = home;
        IconLayer.Order = 1;
        Icon.SetActive(true);
        owner.StartFrameTask(async ctx =>
        {
            await ctx.Delay(0.8);
            if (parts.IconLayer.Order < ShownOrder)
            {
                parts.IconLayer.Order = ShownOrder;
            }
        });
    }

    /// <summary>The held icon draws over every other icon, also those later in the tree, until it is let go.</summary>
    public void Hold() => IconLayer.Order = HeldOrder;

    /// <summary>Back among the others once released or dropped.</summary>
    public void LetGo()
    {
        if (IconLayer.Order == HeldOrder)
        {
            IconLayer.Order = ShownOrder;
        }
    }

    /// <summary>Puts the icon under the pointer and gives its planar distance to the target.</summary>
    public float FollowPointer(Vector2 pointer, Node target)
    {
        Icon.WorldPosition = pointer;
        return Vector2.Distance(Icon.WorldPosition, target.WorldPosition);
    }

    /// <summary>Whether a distance is on or inside a drop radius (equal counts).</summary>
    public static bool Within(float distance, float radius) => distance <= radius + RadiusTolerance;

    /// <summary>A released icon glides home.</summary>
    public Tween GlideHome(Vector2 home) => Icon.TweenAnchoredPosition(home, 1f).SetEase(Ease.OutCubic);

    /// <summary>A wrong icon bounces home.</summary>
    public Tween BounceHome(Vector2 home) => Icon.TweenAnchoredPosition(home, 1f).SetEase(Ease.OutBounce);

    /// <summary>A right drop: the icon leaves and the placed picture shows where it was authored.</summary>
    public void ShowPlaced()
    {
        Icon.SetActive(false);
        PlacedPicture.SetActive(true);
    }

    /// <summary>
    /// Stops what still moves or fades the item, its placed picture and its icon (a fade begun before the stage
    /// was left, a glide home) and sets all three fully shown, so the reset is what stays.
    /// </summary>
    public void StopAndShowFully()
    {
        foreach (var node in new[] { item, PlacedPicture, Icon })
        {
            node.KillTweens();
            Picture(node).Opacity = 1f;
        }

        foreach (var inner in IconContent)
        {
            inner.Node.KillTweens();
            inner.Opacity = 1f;
        }
    }

    /// <summary>Fades the item's own picture, the placed picture and the icon, each with the default easing.</summary>
    public void Fade(float own, float placed, float icon, float seconds)
    {
        Picture(item).TweenOpacity(own, seconds);
        Picture(PlacedPicture).TweenOpacity(placed, seconds);
        Picture(Icon).TweenOpacity(icon, seconds);

        // What the card shows on it (the method's picture and name) fades with it, so a tried card looks done.
        foreach (var inner in IconContent)
        {
            inner.TweenOpacity(icon, seconds);
        }
    }

    /// <summary>The pictures and texts drawn on the icon's card, below the icon itself.</summary>
    private IEnumerable<Graphic> IconContent => Icon.Children.SelectMany(c => c.GetComponentsInChildren<Graphic>());

    private static Graphic Picture(Node node) =>
        node.GetComponent<Graphic>() ?? throw new InvalidOperationException($"{node.Path} has no picture.");
}
