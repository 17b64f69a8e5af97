using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Tests.Scenes;

/// <summary>A control whose event is a read-only property, as controls are often written.</summary>
public sealed class LoaderTapper : Component
{
    public UiEvent OnTap { get; } = new();
}
