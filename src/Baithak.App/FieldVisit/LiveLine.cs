using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.App.FieldVisit;

/// <summary>
/// A line of its node's label that follows the app's state: asked for each frame, so it changes the moment the
/// state does, and set only when it differs.
/// </summary>
public abstract class LiveLine : Component
{
    private Label? label;

    protected override void Awake() => label = Node.GetComponent<Label>();

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    /// <summary>The line for the state now; null leaves the label as it is.</summary>
    protected abstract string? Line();

    private void Refresh()
    {
        if (label is null || Line() is not { } text || label.Text == text)
        {
            return;
        }

        label.Text = text;
    }
}
