namespace Baithak.Runtime.Animation;

/// <summary>A property of a node that a clip can key.</summary>
public enum AnimatedProperty
{
    /// <summary>Anchored position, x.</summary>
    X,

    /// <summary>Anchored position, y.</summary>
    Y,

    /// <summary>Local scale, both axes.</summary>
    Scale,

    ScaleX,

    ScaleY,

    /// <summary>Size delta, x.</summary>
    Width,

    /// <summary>Size delta, y.</summary>
    Height,

    /// <summary>The alpha of the node's opacity group, or else of its first graphic.</summary>
    Opacity,

    /// <summary>Shown (a value of 0.5 or more) or hidden; keys are held, not blended.</summary>
    Active,
}
