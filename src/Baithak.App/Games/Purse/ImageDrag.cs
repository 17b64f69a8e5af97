using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Scenes;
using Baithak.Runtime.Tweening;

namespace Baithak.App.Games.Purse;

/// <summary>
/// A drag item of the purse sorting stages. Its first child is the placed picture, its second the drag icon
/// (with a drawing layer of its own). The drop is taken as soon as the icon comes within 250 px of the target,
/// with the finger still down: a right item is reported at once and shows its placed picture; a wrong one
/// bounces home, is reported 1 s later, fades, and stays out of play until shown again.
/// </summary>
public sealed class ImageDrag : Component
{
    public UiEvent onDragComplete = new();

    public Node? target;

    private float distanceToDetect = 250f;

    private bool falg;

    public bool isCorrectAns;

    /// <summary>Raised at the moment of a right drop of this item: the UI tree shows that it was right.</summary>
    public UiEvent onRightDrop = new();

    /// <summary>Raised at the moment of a wrong drop of this item: the UI tree says why it does not belong.</summary>
    public UiEvent onWrongDrop = new();

    private bool isDragComplete;

    [Authored]
    private Vector2 _dragIconPosition = new(0, 25);

    private Tween? glide;

    private DragIconParts Parts => new(Node);

    protected override void Awake() => Parts.Check(target);

    protected override void OnEnable()
    {
        Parts.ShowIconAtHome(this, _dragIconPosition);
        ResetUI();
    }

    public void PointerDown()
    {
        if (!isDragComplete)
        {
            // A glide home that is still running would pull the icon away from the finger.
            glide?.Kill();
            Parts.Hold();
            falg = true;
        }
    }

    public void PointerUp()
    {
        if (!isDragComplete)
        {
            falg = false;
            Parts.LetGo();
            glide = Parts.GlideHome(_dragIconPosition);
        }
    }

    protected override void Update()
    {
        if (!falg)
        {
            return;
        }

        if (!DragIconParts.Within(Parts.FollowPointer(Scene.Pointer.Position, target!), distanceToDetect))
        {
            return;
        }

        if (isCorrectAns)
        {
            onDragComplete.Invoke();
        }
        else
        {
            Parts.BounceHome(_dragIconPosition);
        }

        DragComplete();
    }

    private void DragComplete()
    {
        falg = false;
        isDragComplete = true;
        Parts.LetGo();
        if (isCorrectAns)
        {
            Parts.ShowPlaced();
            onRightDrop.Invoke();
            return;
        }

        onWrongDrop.Invoke();

        StartFrameTask(async ctx =>
        {
            await ctx.Delay(1);
            onDragComplete.Invoke();
            Parts.Fade(own: 0.3f, placed: 0f, icon: 0.3f, seconds: 1f);
        });
    }

    private void ResetUI()
    {
        Parts.StopAndShowFully();
        falg = false;
        isDragComplete = false;
    }

    protected override void ResetCloneState() => glide = null;
}
