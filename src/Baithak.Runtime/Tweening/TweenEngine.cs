using System.Numerics;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Time;

namespace Baithak.Runtime.Tweening;

/// <summary>
/// Runs tweens in the frame's tween step. Tweens are not bound to visibility; they end with their node.
/// Every tween is first applied in a tween step, after its delay, even one of zero length. When a tween
/// begins, older tweens of the same property stop where they are: the latest wish wins.
/// </summary>
public sealed class TweenEngine
{
    private readonly FrameClock clock;
    private readonly List<Tween> running = [];
    private readonly Action<Tween> replaceOlder;
    private long created;

    public TweenEngine(FrameClock clock)
    {
        this.clock = clock;
        replaceOlder = ReplaceOlder;
    }

    public int Count => running.Count;

    /// <summary>A tween of a number; give <paramref name="target"/> and <paramref name="property"/> so a later tween of the same property replaces it.</summary>
    public ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration, Node? owner = null, object? target = null, string? property = null) =>
        Add(new ValueTween<float>(getter, setter, end, duration) { Owner = owner, Animates = Key(target, property) });

    /// <summary>A tween of a pair; give <paramref name="target"/> and <paramref name="property"/> so a later tween of the same property replaces it.</summary>
    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, Node? owner = null, bool snapping = false, object? target = null, string? property = null)
    {
        var tween = new ValueTween<Vector2>(getter, setter, end, duration) { Owner = owner, Animates = Key(target, property) };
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

    /// <summary>Ends every tween on the node without moving it further; returns how many there were.</summary>
    public int KillAll(Node owner)
    {
        var killed = 0;
        foreach (var tween in running)
        {
            if (tween.Owner == owner && !tween.IsKilled)
            {
                tween.Kill();
                killed++;
            }
        }

        running.RemoveAll(t => t.IsKilled);
        return killed;
    }

    /// <summary>Drops every tween; the scene's end.</summary>
    internal void Clear() => running.Clear();

    private static (object, string)? Key(object? target, string? property) =>
        target is not null && property is not null ? (target, property) : null;

    private T Add<T>(T tween)
        where T : Tween
    {
        tween.StartTime = clock.Time;
        tween.Sequence = ++created;
        if (tween.Animates is not null)
        {
            tween.Beginning = replaceOlder;
        }

        running.Add(tween);
        return tween;
    }

    private void ReplaceOlder(Tween beginning)
    {
        foreach (var other in running)
        {
            if (other != beginning && other.Sequence < beginning.Sequence && Equals(other.Animates, beginning.Animates))
            {
                other.Kill();
            }
        }
    }
}
