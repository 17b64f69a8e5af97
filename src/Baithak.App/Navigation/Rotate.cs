using System.Numerics;
using Baithak.Runtime.Nodes;

namespace Baithak.App.Navigation;

/// <summary>Turns its node about the vertical axis at 100 degrees per second, without end.</summary>
public sealed class Rotate : Component
{
    private Vector3 angle;

    protected override void Start() => angle = Node.LocalEulerAngles;

    protected override void Update()
    {
        angle.Y += Scene.Clock.DeltaTime * 100;
        Node.LocalEulerAngles = angle;
    }
}
