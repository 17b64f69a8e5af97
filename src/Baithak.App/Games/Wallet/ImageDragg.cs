using System.Globalization;
using System.Numerics;
using Baithak.App.Navigation;
using Baithak.Runtime.Input;

namespace Baithak.App.Games.Wallet;

/// <summary>
/// A drag item of the wallet stages. Its first child is the placed picture, its second the drag icon (with a
/// drawing layer of its own); its parent's name is the wallet it reports to. Judged once per show: within
/// 250 px of the target the drop is taken; right drops are reported at once, wrong ones bounce home, sound the
/// wrong-answer signal and are reported 1 s later.
/// </summary>
public sealed class ImageDragg : IconDragItem, IPointerDownHandler, IPointerUpHandler
{
    public delegate void OnDragComplete(bool isCorrectItem, string walletName);

#pragma warning disable CS8981 // the system's own name for this callback type
    public delegate void wrongaudio();
#pragma warning restore CS8981

    private Vector2 _dragIconPosition;

    private Vector2 _initialPosition;

    private Vector2 _initialPosition2;

    private string WalletName => Node.Parent?.Name ?? string.Empty;

    protected override Vector2 IconHome => _dragIconPosition;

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

    /// <summary>Puts the item back to its authored place and full opacity, ready to be dragged.</summary>
    public void ResetUI()
    {
        Parts.PlacedPicture.AnchoredPosition = _initialPosition;
        Parts.Icon.AnchoredPosition = _initialPosition2;
        Parts.StopAndShowFully();
        isDragComplete = false;
        falg = false;
    }

    protected override float FollowPointer(Vector2 pointer)
    {
        var distance = base.FollowPointer(pointer);
        Log.Info(distance.ToString(CultureInfo.InvariantCulture));
        return distance;
    }

    protected override void TakeDrop()
    {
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
            BounceHome();
            drops.Wrong();
        }
    }

    protected override void DragComplete()
    {
        if (SettleDrop())
        {
            return;
        }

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
}
