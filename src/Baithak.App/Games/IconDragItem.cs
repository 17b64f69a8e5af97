using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Tweening;

namespace Baithak.App.Games;

/// <summary>
/// A drag item whose icon follows the finger (the purse stages' and the wallets' items, see
/// <see cref="DragIconParts"/>): the icon is raised while held, glides home when let go, and a drop within
/// 250 px either shows the placed picture (right) or leaves the item to report it later (wrong).
/// </summary>
public abstract class IconDragItem : DragItem
{
    private float distanceToDetect = 250f;

    /// <summary>Raised at the moment of a right drop of this item: the UI tree shows that it was right.</summary>
    public UiEvent onRightDrop = new();

    /// <summary>Raised at the moment of a wrong drop of this item: the UI tree says why it does not belong.</summary>
    public UiEvent onWrongDrop = new();

    private Tween? glide;

    private protected DragIconParts Parts => new(Node);

    /// <summary>Where the icon goes back to when let go or dropped wrong.</summary>
    protected abstract Vector2 IconHome { get; }

    protected override float DropRadius => distanceToDetect;

    protected override void Hold()
    {
        // A glide home that is still running would pull the icon away from the finger.
        glide?.Kill();
        Parts.Hold();
    }

    protected override void PutBack()
    {
        Parts.LetGo();
        glide = Parts.GlideHome(IconHome);
    }

    protected override float FollowPointer(Vector2 pointer) => Parts.FollowPointer(pointer, target!);

    /// <summary>A wrong icon bounces home at the drop.</summary>
    protected void BounceHome() => Parts.BounceHome(IconHome);

    /// <summary>
    /// The drop's first steps: the icon back among the others; a right item shows its placed picture and says
    /// so, a wrong one says why. Returns whether the item was right.
    /// </summary>
    protected bool SettleDrop()
    {
        Parts.LetGo();
        if (isCorrectAns)
        {
            Parts.ShowPlaced();
            onRightDrop.Invoke();
            return true;
        }

        onWrongDrop.Invoke();
        return false;
    }

    protected override void ResetCloneState() => glide = null;
}
