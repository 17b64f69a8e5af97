/*
 * Writes the value of one curve to one node. Animator creates these when it binds and calls Apply
 * for each curve of the current state whenever it samples. Each call sets the absolute value for
 * the given time, so nothing adds up between frames.
 */
using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Animation;

/// <summary>A curve tied to the node it moves.</summary>
internal sealed class BoundCurve(AnimationCurve curve, Node target)
{
    public void Apply(float time)
    {
        var value = curve.Evaluate(time);
        switch (curve.Property)
        {
            case AnimatedProperty.X:
                // Only one axis is replaced and the other is read back, so separate curves can
                // drive X and Y of the same node.
                target.AnchoredPosition = new Vector2(value, target.AnchoredPosition.Y);
                break;
            case AnimatedProperty.Y:
                target.AnchoredPosition = new Vector2(target.AnchoredPosition.X, value);
                break;
            case AnimatedProperty.Scale:
                target.LocalScale = new Vector2(value, value);
                break;
            case AnimatedProperty.ScaleX:
                target.LocalScale = new Vector2(value, target.LocalScale.Y);
                break;
            case AnimatedProperty.ScaleY:
                target.LocalScale = new Vector2(target.LocalScale.X, value);
                break;
            case AnimatedProperty.Width:
                target.SizeDelta = new Vector2(value, target.SizeDelta.Y);
                break;
            case AnimatedProperty.Height:
                target.SizeDelta = new Vector2(target.SizeDelta.X, value);
                break;
            case AnimatedProperty.Opacity:
                // An OpacityGroup takes precedence over a Graphic on the same node; with neither,
                // the value has no effect.
                if (target.GetComponent<OpacityGroup>() is { } group)
                {
                    group.Alpha = value;
                }
                else if (target.GetComponent<Graphic>() is { } graphic)
                {
                    graphic.Opacity = value;
                }

                break;
            case AnimatedProperty.Active:
                // The curve's number acts as a switch: 0.5 and above activates the node, and 0.49
                // deactivates it.
                target.SetActive(value >= 0.5f);
                break;
        }
    }
}
