namespace Baithak.Runtime.Scenes;

/// <summary>A component that places nodes in the frame's layout step, after tweens and animators (a scrolling list).</summary>
public interface ILayoutStep
{
    void Layout();
}
