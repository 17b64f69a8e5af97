using Baithak.Runtime.Nodes;

namespace Baithak.App.FieldVisit;

/// <summary>Turns its node in the screen plane without end, for a waiting spinner; negative turns clockwise.</summary>
public sealed class Spin : Component
{
    public float degreesPerSecond = -240;

    protected override void Update()
    {
        var angles = Node.LocalEulerAngles;
        angles.Z = (angles.Z + (Scene.Clock.DeltaTime * degreesPerSecond)) % 360;
        Node.LocalEulerAngles = angles;
    }
}
