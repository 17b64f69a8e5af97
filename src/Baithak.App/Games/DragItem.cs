using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.App.Games;

/// <summary>
/// A picture the player drags onto a target, judged by its own flag: the steps every drag item shares. A press
/// starts the drag; each frame the dragged picture follows the finger, and once it is within the drop radius
/// of the target the drop is taken at once, with the finger still down; a release before that ends the drag
/// and puts the picture back. What follows the finger, how a drop is reported and what is put back are the
/// item's own.
/// </summary>
public abstract class DragItem : Component
{
    public Node? target;

    /// <summary>True while the dragged picture follows the finger.</summary>
    public bool falg;

    public bool isCorrectAns;

    /// <summary>True once a drop on the target has been taken; a release then changes nothing.</summary>
    protected bool isDragComplete;

    /// <summary>How close to the target, in screen pixels, the dragged picture must come (equal counts).</summary>
    protected abstract float DropRadius { get; }

    /// <summary>Whether a press starts a drag now; by default not once a drop has been taken.</summary>
    protected virtual bool PressStartsDrag => !isDragComplete;

    public void PointerDown()
    {
        if (PressStartsDrag)
        {
            Hold();
            falg = true;
        }
    }

    public void PointerUp()
    {
        if (!isDragComplete)
        {
            falg = false;
            PutBack();
        }
    }

    protected override void Update()
    {
        if (!falg || !DragIconParts.Within(FollowPointer(Scene.Pointer.Position), DropRadius))
        {
            return;
        }

        TakeDrop();
        falg = false;
        isDragComplete = true;
        DragComplete();
    }

    /// <summary>What a press does before the drag starts.</summary>
    protected virtual void Hold()
    {
    }

    /// <summary>A release before a drop: the dragged picture goes back.</summary>
    protected abstract void PutBack();

    /// <summary>Puts the dragged picture under the pointer and gives its distance to the target.</summary>
    protected abstract float FollowPointer(Vector2 pointer);

    /// <summary>The moment of the drop: a right item reports, a wrong one starts back.</summary>
    protected abstract void TakeDrop();

    /// <summary>After the drop is taken (the drag has ended): what the item shows and reports from then on.</summary>
    protected abstract void DragComplete();
}
