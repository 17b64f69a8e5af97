using System.Numerics;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Time;

namespace Baithak.Runtime.Tweening;

/// <summary>Runs tweens in the frame's tween step. Tweens are not bound to visibility; they end with their node.</summary>
public sealed class TweenEngine
{
    private readonly FrameClock clock;
    private readonly List<Tween> running = [];

    public TweenEngine(FrameClock clock)
    {
        this.clock = clock;
    }

    public int Count => running.Count;

    public ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration, Node? owner = null) =>
        Add(new ValueTween<float>(getter, setter, end, duration) { Owner = owner });

    /// <summary>A tween of a pair; snapping is taken before a zero-length tween sets its end value at once.</summary>
    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, Node? owner = null, bool snapping = false)
    {
        var tween = new ValueTween<Vector2>(getter, setter, end, duration) { Owner = owner };
        tween.SetSnapping(snapping);
        return Add(tween);
    }

    public void Step()
    {
        if (running.Count == 0)
        {
            return;
        }

        var now = clock.Time;
        foreach (var tween in running.ToArray())
        {
            if (!tween.Step(now))
            {
                running.Remove(tween);
            }
        }
    }

    /// <summary>Ends every tween on the node without moving it further.</summary>
    public void KillAll(Node owner) => running.RemoveAll(t => t.Owner == owner);

    private T Add<T>(T tween)
        where T : Tween
    {
        tween.StartTime = clock.Time;
        running.Add(tween);

        // A tween of zero length with no delay sets its end value at once.
        if (tween.Duration <= 0 && tween.Delay <= 0)
        {
            tween.Step(clock.Time);
            running.Remove(tween);
        }

        return tween;
    }
}
