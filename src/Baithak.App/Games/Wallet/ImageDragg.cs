using System.Globalization;
using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Input;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Tweening;

namespace Baithak.App.Games.Wallet;

/// <summary>
/// A drag item of the wallet stages. Its first child is the placed picture, its second the drag icon (with a
/// drawing layer of its own); its parent's name is the wallet it reports to. Judged once per show: within
/// 250 px of the target the drop is taken; right drops are reported at once, wrong ones bounce home, sound the
/// wrong-answer signal and are reported 1 s later.
/// </summary>
public sealed class ImageDragg : Component, IPointerDownHandler, IPointerUpHandler
{
    public delegate void OnDragComplete(bool isCorrectItem, string walletName);

#pragma warning disable CS8981 // the system's own name for this callback type
    public delegate void wrongaudio();
#pragma warning restore CS8981

    /// <summary>Every drop of every item; the shown wallet stage listens.</summary>
    public static event OnDragComplete? onDragComplete;

    /// <summary>Raised at the moment of a wrong drop.</summary>
    public static event wrongaudio? WrongAudio;

    public Node? target;

    private float distanceToDetect = 250f;

    public bool falg;

    public bool isCorrectAns;

    internal bool isDragComplete;

    private Vector2 _dragIconPosition;

    private Vector2 _initialPosition;

    private Vector2 _initialPosition2;

    private Tween? glide;

    private Node PlacedPicture => Node.Children[0];

    private Node DragIcon => Node.Children[1];

    private DrawLayer IconLayer => DragIcon.GetComponent<DrawLayer>()
        ?? throw new InvalidOperationException($"{DragIcon.Path} has no drawing layer.");

    private string WalletName => Node.Parent?.Name ?? string.Empty;

    protected override void Awake()
    {
        if (Node.Children.Count < 2 || target is null)
        {
            throw new InvalidOperationException($"{Node.Path} needs a placed picture and a drag icon as its first two children, and a target.");
        }

        _initialPosition = PlacedPicture.AnchoredPosition;
        _initialPosition2 = DragIcon.AnchoredPosition;
    }

    protected override void OnEnable()
    {
        ResetUI();
        _dragIconPosition = DragIcon.AnchoredPosition;
        PlacedPicture.SetActive(false);
        DragIcon.AnchoredPosition = _dragIconPosition;
        IconLayer.Order = 1;
        DragIcon.SetActive(true);
        StartFrameTask(async ctx =>
        {
            await ctx.Delay(0.8);
            IconLayer.Order = 3;
        });
    }

    public void OnPointerDown(PointerEventData pointerEventData) => PointerDown();

    public void OnPointerUp(PointerEventData pointerEventData) => PointerUp();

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

    /// <summary>Puts the item back to its authored place and full opacity, ready to be dragged.</summary>
    public void ResetUI()
    {
        PlacedPicture.AnchoredPosition = _initialPosition;
        DragIcon.AnchoredPosition = _initialPosition2;
        Picture(Node).TweenOpacity(1f, 0f);
        Picture(PlacedPicture).TweenOpacity(1f, 0f);
        Picture(DragIcon).TweenOpacity(1f, 0f);
        isDragComplete = false;
        falg = false;
    }

    protected override void Update()
    {
        if (!falg)
        {
            return;
        }

        DragIcon.WorldPosition = Scene.Pointer.Position;
        var distance = Vector2.Distance(DragIcon.WorldPosition, target!.WorldPosition);
        Log.Info(distance.ToString(CultureInfo.InvariantCulture));
        if (distance > distanceToDetect + 1e-3f)
        {
            return;
        }

        if (onDragComplete is null)
        {
            Log.Info("onDragComplete Null");
        }
        else if (isCorrectAns)
        {
            Log.Info("InvokeComplete");
            onDragComplete.Invoke(true, WalletName);
        }
        else
        {
            DragIcon.TweenAnchoredPosition(_dragIconPosition, 1f).SetEase(Ease.OutBounce);
            WrongAudio?.Invoke();
        }

        DragComplete();
    }

    private void DragComplete()
    {
        isDragComplete = true;
        falg = false;
        if (isCorrectAns)
        {
            DragIcon.SetActive(false);
            PlacedPicture.SetActive(true);
            return;
        }

        StartFrameTask(async ctx =>
        {
            await ctx.Delay(1);
            onDragComplete?.Invoke(false, WalletName);
            Log.Info("InvokeComplete");
            falg = false;
            isDragComplete = true;
            Picture(Node).TweenOpacity(0.3f, 1f);
            Picture(PlacedPicture).TweenOpacity(0.3f, 1f);
            Picture(DragIcon).TweenOpacity(0.3f, 1f);
        });
    }

    private static Graphic Picture(Node node) =>
        node.GetComponent<Graphic>() ?? throw new InvalidOperationException($"{node.Path} has no picture.");

    protected override void ResetCloneState() => glide = null;
}
