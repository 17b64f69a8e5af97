using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Controls;

/// <summary>Authored calls run when the node is set up, each time it is shown and each time it is hidden.</summary>
public sealed class LifecycleEvents : Component
{
    public UiEvent OnSetUp { get; private set; } = new();

    public UiEvent OnShown { get; private set; } = new();

    public UiEvent OnHidden { get; private set; } = new();

    protected internal override void Awake() => OnSetUp.Invoke();

    protected internal override void OnEnable() => OnShown.Invoke();

    protected internal override void OnDisable() => OnHidden.Invoke();
}
