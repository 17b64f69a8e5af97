using System.Globalization;
using System.Numerics;
using Baithak.App.Navigation;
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

    public Node? target;

    private float distanceToDetect = 250f;

    public bool falg;

    public bool isCorrectAns;

    /// <summary>Raised at the moment of a right drop of this item: the UI tree shows that it was right.</summary>
    public UiEvent onRightDrop = new();

    /// <summary>Raised at the moment of a wrong drop of this item: the UI tree says why it does not belong.</summary>
    public UiEvent onWrongDrop = new();

    private bool isDragComplete;

    private Vector2 _dragIconPosition;

    private Vector2 _initialPosition;

    private Vector2 _initialPosition2;

    private Tween? glide;

    private DragIconParts Parts => new(Node);

    private string WalletName => Node.Parent?.Name ?? string.Empty;

    protected override void Awake()
    {
        Parts.Check(target);
        _initialPosition = Parts.PlacedPicture.AnchoredPosition;
        _initialPosition2 = Parts.Icon.AnchoredPosition;
    }

    protected override void OnEnable()
    {
        ResetUI();
        _dragIconPosition = Parts.Icon.AnchoredPosition;
        Parts.ShowIconAtHome(this, _dragIconPosition);
    }

    public void OnPointerDown(PointerEventData data) => PointerDown();

    public void OnPointerUp(PointerEventData data) => PointerUp();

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

    /// <summary>Puts the item back to its authored place and full opacity, ready to be dragged.</summary>
    public void ResetUI()
    {
        Parts.PlacedPicture.AnchoredPosition = _initialPosition;
        Parts.Icon.AnchoredPosition = _initialPosition2;
        Parts.StopAndShowFully();
        isDragComplete = false;
        falg = false;
    }

    protected override void Update()
    {
        if (!falg)
        {
            return;
        }

        var distance = Parts.FollowPointer(Scene.Pointer.Position, target!);
        Log.Info(distance.ToString(CultureInfo.InvariantCulture));
        if (!DragIconParts.Within(distance, distanceToDetect))
        {
            return;
        }

        var drops = WalletDrops.In(Scene);
        if (!drops.IsHeard)
        {
            Log.Info("onDragComplete Null");
        }
        else if (isCorrectAns)
        {
            Log.Info("InvokeComplete");
            drops.Dropped(true, WalletName);
        }
        else
        {
            Parts.BounceHome(_dragIconPosition);
            drops.Wrong();
        }

        DragComplete();
    }

    private void DragComplete()
    {
        isDragComplete = true;
        falg = false;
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
            WalletDrops.In(Scene).Dropped(false, WalletName);
            Log.Info("InvokeComplete");
            falg = false;
            isDragComplete = true;
            Parts.Fade(own: 0.3f, placed: 0.3f, icon: 0.3f, seconds: 1f);
        });
    }

    protected override void ResetCloneState() => glide = null;
}
