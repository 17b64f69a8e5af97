using System.Numerics;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Tweening;

namespace Baithak.App.Navigation;

/// <summary>Slides its node from a start marker into its laid-out place every time it is shown.</summary>
public sealed class PosAnim : Component
{
    public Node? start;

    private Vector2 end;

    public float time;

    public float delay;

    protected override void Awake() => end = Node.AnchoredPosition;

    protected override void OnEnable()
    {
        if (start is null)
        {
            return;
        }

        Node.AnchoredPosition = start.AnchoredPosition;
        Node.TweenAnchoredPosition(end, time, snapping: false).SetDelay(delay);
    }
}
