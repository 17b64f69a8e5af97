using System.Globalization;
using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Tweening;

namespace Baithak.App.Games.Purse;

/// <summary>
/// A drag item that drags a copy of a template over a copy of a backdrop, both made beside the item. After a
/// wrong drop it is reported 1 s later and can be tried again, any number of times.
/// </summary>
public sealed class ImageDragScript : DragItem
{
    public UiEvent onDragComplete = new();

    public Node? duplicate;

    public Node? background;

    private Node? instanceBackground;

    private Node? instanceDuplicate;

    public float distanceToDetect = 100f;

    protected override float DropRadius => distanceToDetect;

    /// <summary>A press starts a drag even after a right drop: only a wrong drop's wait makes the item ready again.</summary>
    protected override bool PressStartsDrag => true;

    private Graphic OwnImage => Node.GetComponent<Graphic>()
        ?? throw new InvalidOperationException($"{Node.Path} has no picture.");

    protected override void Awake()
    {
        var position = Node.AnchoredPosition;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"({position.X}, {position.Y})") + Node.Name);
        if (duplicate is null || background is null || target is null)
        {
            throw new InvalidOperationException($"{Node.Path} needs its duplicate, background and target.");
        }
    }

    protected override void OnEnable() => OwnImage.Drawn = true;

    protected override void PutBack()
    {
        OwnImage.Drawn = true;
        RemoveCopies(0);
    }

    protected override float FollowPointer(Vector2 pointer)
    {
        if (instanceDuplicate is null || instanceDuplicate.IsDestroyed)
        {
            OwnImage.Drawn = false;
            var parent = Node.Parent!;
            instanceBackground = MakeCopy(background!, parent);
            instanceDuplicate = MakeCopy(duplicate!, parent);
        }

        instanceDuplicate.WorldPosition = pointer;
        var here = instanceDuplicate.WorldPosition;
        var there = target!.WorldPosition;
        return Vector3.Distance(new Vector3(here, 0), new Vector3(there, 0));
    }

    protected override void TakeDrop()
    {
        Log.Info("Drag Completed");
        if (isCorrectAns)
        {
            onDragComplete.Invoke();
        }
        else
        {
            // The copy bounces back from where it was dropped, so it keeps its place on the screen as it changes parent.
            var droppedAt = instanceDuplicate!.WorldPosition;
            instanceDuplicate.SetParent(Node);
            instanceDuplicate.WorldPosition = droppedAt;
            instanceDuplicate.TweenAnchoredPosition(Vector2.Zero, 1f).SetEase(Ease.OutBounce);
            Log.Info("Tweening");
        }
    }

    protected override void DragComplete()
    {
        OwnImage.Drawn = false;
        if (isCorrectAns)
        {
            RemoveCopies(0);
            return;
        }

        RemoveCopies(0.5f);
        StartFrameTask(async ctx =>
        {
            await ctx.Delay(1);
            OwnImage.Drawn = true;
            onDragComplete.Invoke();
            isDragComplete = false;
        });
    }

    private static Node MakeCopy(Node template, Node parent)
    {
        var copy = template.Instantiate(parent);
        copy.SetActive(true);
        return copy;
    }

    private void RemoveCopies(float delay)
    {
        instanceBackground?.Destroy(delay);
        instanceDuplicate?.Destroy(delay);
        if (delay <= 0)
        {
            instanceBackground = null;
            instanceDuplicate = null;
        }
    }
}
