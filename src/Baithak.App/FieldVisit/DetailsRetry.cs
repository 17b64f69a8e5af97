using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.App.FieldVisit;

/// <summary>
/// Offers to fetch the groups again when a fetch failed or its answer could not be read, so the worker is not left
/// in front of a spinner that never stops. Shows its node's first child with the reason in the worker's words, but
/// only while the form has no group rows: a repeated fetch on coming back to the form never covers rows shown.
/// </summary>
public sealed class DetailsRetry : Component
{
    public APIManager? aPIManager;

    /// <summary>Where the reason is shown, if anywhere.</summary>
    public Label? reason;

    protected override void OnEnable()
    {
        Panel?.SetActive(false);
        if (aPIManager is not null)
        {
            aPIManager.DetailsFailed += OnFailed;
        }
    }

    protected override void OnDisable()
    {
        if (aPIManager is not null)
        {
            aPIManager.DetailsFailed -= OnFailed;
        }
    }

    /// <summary>Bound to the retry control in the UI tree.</summary>
    public void Retry()
    {
        Panel?.SetActive(false);
        aPIManager?.FormLoad();
    }

    private Node? Panel => Node.Children.Count > 0 ? Node.Children[0] : null;

    private void OnFailed(FailureKind kind)
    {
        if (aPIManager is null || aPIManager.GroupDetails.Count > 0)
        {
            return;
        }

        if (reason is not null)
        {
            reason.Text = aPIManager.Texts.TextFor(kind);
        }

        Panel?.SetActive(true);
    }
}
