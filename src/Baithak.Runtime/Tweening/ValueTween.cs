/*
 * Moves a value from where it stands when the tween begins to a fixed end, through delegates:
 * Begin reads the start, and Apply blends from it and hands the result to the setter.
 */
using System.Numerics;

namespace Baithak.Runtime.Tweening;

/// <summary>A tween over a float or a pair, read and written through delegates.</summary>
public sealed class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T end;
    private T start;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
    }

    protected override void Begin() => start = getter();

    protected override void Apply(float easedFraction)
    {
        // T is only known at run time, so the pair is matched by type and the result boxed for the
        // cast back. From 0 to 10 at 0.25 gives 2.5, which snapping rounds to 2, the even
        // neighbour.
        object value = (start, end) switch
        {
            (float a, float b) => Round(a + ((b - a) * easedFraction)),
            (Vector2 a, Vector2 b) => Round(a + ((b - a) * easedFraction)),
            _ => end,
        };
        setter((T)value);
    }

    private float Round(float value) => Snapping ? MathF.Round(value) : value;

    private Vector2 Round(Vector2 value) => Snapping ? new Vector2(MathF.Round(value.X), MathF.Round(value.Y)) : value;
}
