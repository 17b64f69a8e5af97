using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Layout;
using Baithak.Runtime.Platform;

namespace Baithak.Runtime.Scenes;

/// <summary>A frame's paint order: what to draw, and the hit targets in the same order (last is topmost).</summary>
public sealed class DrawList
{
    internal DrawList(List<DrawCommand> commands, List<HitTarget> targets)
    {
        Commands = commands;
        Targets = targets;
    }

    public IReadOnlyList<DrawCommand> Commands { get; }

    internal List<HitTarget> Targets { get; }

    /// <summary>The topmost hit target under the point, or null.</summary>
    public Graphic? HitTest(Vector2 point)
    {
        for (var i = Targets.Count - 1; i >= 0; i--)
        {
            var target = Targets[i];
            if (target.Rect.Contains(point) && (target.Clip is null || target.Clip.Value.Contains(point)))
            {
                return target.Graphic;
            }
        }

        return null;
    }

    internal readonly record struct HitTarget(Graphic Graphic, WorldRect Rect, WorldRect? Clip);
}
