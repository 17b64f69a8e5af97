using System.Numerics;

namespace Baithak.Runtime.Layout;

/// <summary>Anchored-rect layout fields of a node, measured in its parent's units, y up.</summary>
public sealed class RectTransform
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>Orientation as Euler angles in degrees; z turns the picture in the screen plane, x and y fold it.</summary>
    public Vector3 EulerAngles { get; set; }

    public void CopyFrom(RectTransform other)
    {
        AnchorMin = other.AnchorMin;
        AnchorMax = other.AnchorMax;
        Pivot = other.Pivot;
        AnchoredPosition = other.AnchoredPosition;
        SizeDelta = other.SizeDelta;
        LocalScale = other.LocalScale;
        EulerAngles = other.EulerAngles;
    }
}
