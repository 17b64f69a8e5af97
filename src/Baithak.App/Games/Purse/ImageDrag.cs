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
public sealed class ImageDrag : Component, IRequiresChildPaths
{
    public UiEvent onDragComplete = new();

    public Node? target;

    private float distanceToDetect = 250f;

    internal bool falg;

    public bool isCorrectAns;

    internal bool isDragComplete;

    [Authored]
    private Vector2 _dragIconPosition = new(0, 25);

    private Tween? glide;

    public IEnumerable<string> RequiredChildPaths => [];

    private Node PlacedPicture => Node.Children[0];

    private Node DragIcon => Node.Children[1];

    private DrawLayer IconLayer => DragIcon.GetComponent<DrawLayer>()
        ?? throw new InvalidOperationException($"{DragIcon.Path} has no drawing layer.");

    protected override void Awake()
    {
        if (Node.Children.Count < 2 || target is null)
        {
            throw new InvalidOperationException($"{Node.Path} needs a placed picture and a drag icon as its first two children, and a target.");
        }
    }

    protected override void OnEnable()
    {
        PlacedPicture.SetActive(false);
        DragIcon.AnchoredPosition = _dragIconPosition;
        IconLayer.Order = 1;
        DragIcon.SetActive(true);
        StartFrameTask(async ctx =>
        {
            await ctx.Delay(0.8);
            IconLayer.Order = 3;
        });
        ResetUI();
    }

    public void PointerDown()
    {
        if (!isDragComplete)
        {
            // A glide home that is still running would pull the icon away from the finger.
            glide?.Kill();
            falg = true;
        }
    }

    public void PointerUp()
    {
        if (!isDragComplete)
        {
            falg = false;
            glide = DragIcon.TweenAnchoredPosition(_dragIconPosition, 1f).SetEase(Ease.OutCubic);
        }
    }

    protected override void Update()
    {
        if (!falg)
        {
            return;
        }

        DragIcon.WorldPosition = Scene.Pointer.Position;
        var distance = Vector2.Distance(DragIcon.WorldPosition, target!.WorldPosition);
        if (distance > distanceToDetect + 1e-3f)
        {
            return;
        }

        if (isCorrectAns)
        {
            onDragComplete.Invoke();
        }
        else
        {
            DragIcon.TweenAnchoredPosition(_dragIconPosition, 1f).SetEase(Ease.OutBounce);
        }

        DragComplete();
    }

    private void DragComplete()
    {
        falg = false;
        isDragComplete = true;
        if (isCorrectAns)
        {
            DragIcon.SetActive(false);
            PlacedPicture.SetActive(true);
            return;
        }

        StartFrameTask(async ctx =>
        {
            await ctx.Delay(1);
            onDragComplete.Invoke();
            Picture(Node).TweenOpacity(0.3f, 1f);
            Picture(PlacedPicture).TweenOpacity(0f, 1f);
            Picture(DragIcon).TweenOpacity(0.3f, 1f);
        });
    }

    private void ResetUI()
    {
        Picture(Node).TweenOpacity(1f, 0f);
        Picture(PlacedPicture).TweenOpacity(1f, 0f);
        Picture(DragIcon).TweenOpacity(1f, 0f);
        falg = false;
        isDragComplete = false;
    }

    private static Graphic Picture(Node node) =>
        node.GetComponent<Graphic>() ?? throw new InvalidOperationException($"{node.Path} has no picture.");

    protected override void ResetCloneState() => glide = null;
}
