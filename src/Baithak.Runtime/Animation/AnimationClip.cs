namespace Baithak.Runtime.Animation;

/// <summary>Keyed properties and events over a length of time; played once or looped.</summary>
public sealed class AnimationClip
{
    public AnimationClip(IReadOnlyList<AnimationCurve> curves, IReadOnlyList<AnimationEventDefinition> events, float? length, bool loop)
    {
        Curves = curves;
        Events = [.. events.OrderBy(e => e.Time)];
        var keyed = Math.Max(curves.Count == 0 ? 0 : curves.Max(c => c.Length), Events.Count == 0 ? 0 : Events.Max(e => e.Time));
        Length = length ?? keyed;
        Loop = loop && Length > 0;
    }

    public static AnimationClip Empty { get; } = new([], [], 0, false);

    public IReadOnlyList<AnimationCurve> Curves { get; }

    public IReadOnlyList<AnimationEventDefinition> Events { get; }

    /// <summary>Seconds; the longest key or event unless authored.</summary>
    public float Length { get; }

    public bool Loop { get; }
}
