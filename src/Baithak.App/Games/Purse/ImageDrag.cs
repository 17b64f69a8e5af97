using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Scenes;

namespace Baithak.App.Games.Purse;

/// <summary>
/// A drag item of the purse sorting stages. Its first child is the placed picture, its second the drag icon
/// (with a drawing layer of its own). The drop is taken as soon as the icon comes within 250 px of the target,
/// with the finger still down: a right item is reported at once and shows its placed picture; a wrong one
/// bounces home, is reported 1 s later, fades, and stays out of play until shown again.
/// </summary>
public sealed class ImageDrag : IconDragItem
{
    public UiEvent onDragComplete = new();

    [Authored]
    private Vector2 _dragIconPosition = new(0, 25);

    protected override Vector2 IconHome => _dragIconPosition;

    protected override void Awake() => Parts.Check(target);

    protected override void OnEnable()
    {
        Parts.ShowIconAtHome(this, _dragIconPosition);
        ResetUI();
    }

    protected override void TakeDrop()
    {
        if (isCorrectAns)
        {
            onDragComplete.Invoke();
        }
        else
        {
            BounceHome();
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
}
