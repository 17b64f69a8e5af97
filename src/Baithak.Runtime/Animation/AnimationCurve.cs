using Baithak.Runtime.Tweening;

namespace Baithak.Runtime.Animation;

/// <summary>The keys of one property of one node, given by a child path from the animator's node ("" for the node itself).</summary>
public sealed class AnimationCurve
{
    public AnimationCurve(string path, AnimatedProperty property, IReadOnlyList<Keyframe> keys, Ease ease)
    {
        if (keys.Count == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }

        Path = path;
        Property = property;
        Keys = [.. keys.OrderBy(k => k.Time)];
        Ease = ease;
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public IReadOnlyList<Keyframe> Keys { get; }

    /// <summary>The easing between two neighbouring keys; linear unless authored.</summary>
    public Ease Ease { get; }

    public float Length => Keys[^1].Time;

    /// <summary>The value at a clip time: held before the first and after the last key, eased between keys.</summary>
    public float Evaluate(float time)
    {
        if (time <= Keys[0].Time)
        {
            return Keys[0].Value;
        }

        for (var i = 1; i < Keys.Count; i++)
        {
            var next = Keys[i];
            if (time < next.Time)
            {
                var previous = Keys[i - 1];
                if (Property == AnimatedProperty.Active)
                {
                    return previous.Value;
                }

                var span = next.Time - previous.Time;
                var fraction = span <= 0 ? 1f : (time - previous.Time) / span;
                return previous.Value + ((next.Value - previous.Value) * Easing.Evaluate(Ease, fraction));
            }
        }

        return Keys[^1].Value;
    }
}
