using Baithak.Runtime.Nodes;

namespace Baithak.App.FieldVisit;

/// <summary>The server client. Placeholder until the field visit lands: only the end control's entry exists yet.</summary>
public sealed class APIManager : Component
{
    public void EndButton()
    {
    }
}
