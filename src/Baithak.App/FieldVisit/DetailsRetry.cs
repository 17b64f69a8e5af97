using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.App.FieldVisit;

/// <summary>
/// Offers to fetch the groups again when the network defeated the fetch, so the worker is not left in front
/// of a spinner that never stops. Shows its node's first child with the reason.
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

    private void OnFailed(string error)
    {
        if (reason is not null)
        {
            reason.Text = error;
        }

        Panel?.SetActive(true);
    }
}
