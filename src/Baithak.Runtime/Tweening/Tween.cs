namespace Baithak.Runtime.Tweening;

/// <summary>
/// Animates one value from its value at the tween's start to an end value over a duration, after a delay.
/// Played once. Timing follows the frame clock: a tween made in a frame has its start value in that frame.
/// </summary>
public abstract class Tween
{
    internal Tween(float duration)
    {
        Duration = Math.Max(0, duration);
    }

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Easing.Default;

    public bool Snapping { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    internal double StartTime { get; set; }

    internal bool HasBegun { get; private set; }

    /// <summary>The node whose destruction ends the tween, if any.</summary>
    internal Nodes.Node? Owner { get; init; }

    /// <summary>What the tween animates (an object and one of its properties), or null when it shares it with nothing.</summary>
    internal (object Target, string Property)? Animates { get; init; }

    /// <summary>Creation order: of two tweens on one property, the later one wins.</summary>
    internal long Sequence { get; set; }

    /// <summary>Called once as the tween takes its start value, before its first step is applied.</summary>
    internal Action<Tween>? Beginning { get; set; }

    private Action? onComplete;

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0, seconds);
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Rounds animated values to whole units.</summary>
    public Tween SetSnapping(bool snapping)
    {
        Snapping = snapping;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    public void Kill()
    {
        IsKilled = true;
    }

    /// <summary>Advances to the given clock time; returns false once finished.</summary>
    internal bool Step(double now)
    {
        if (IsKilled || IsComplete || (Owner?.IsDestroyed ?? false))
        {
            return false;
        }

        var elapsed = now - StartTime - Delay;
        if (elapsed < 0)
        {
            return true;
        }

        if (!HasBegun)
        {
            HasBegun = true;
            Beginning?.Invoke(this);
            Begin();
        }

        var fraction = Duration <= 0 ? 1f : (float)Math.Clamp(elapsed / Duration, 0, 1);
        Apply(Easing.Evaluate(Ease, fraction));
        if (fraction >= 1f)
        {
            IsComplete = true;
            onComplete?.Invoke();
            return false;
        }

        return true;
    }

    /// <summary>Takes the start value.</summary>
    protected abstract void Begin();

    protected abstract void Apply(float easedFraction);
}
