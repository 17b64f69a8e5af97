using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Controls;

/// <summary>Multiplies the opacity of a whole subtree; can also make it ignore the pointer.</summary>
public sealed class OpacityGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set
        {
            alpha = Math.Clamp(value, 0f, 1f);
            MarkChanged();
        }
    }

    public bool BlocksPointer { get; set; } = true;

    public bool Interactable { get; set; } = true;
}
