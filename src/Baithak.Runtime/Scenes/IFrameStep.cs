namespace Baithak.Runtime.Scenes;

/// <summary>A component stepped in the frame's animator phase, after tweens.</summary>
public interface IAnimatorStep
{
    void StepAnimation(float deltaTime);

    bool IsAnimating { get; }
}
