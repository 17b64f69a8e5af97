using Baithak.Runtime.Nodes;

namespace Baithak.App.FieldVisit;

/// <summary>Shows its node's first child while a sign-in request is under way, so a slow network is not a frozen screen.</summary>
public sealed class SignInProgress : Component
{
    public APIManager? aPIManager;

    protected override void Update()
    {
        if (aPIManager is null || Node.Children.Count == 0)
        {
            return;
        }

        var waiting = aPIManager.IsSigningIn;
        if (Node.Children[0].ActiveSelf != waiting)
        {
            Node.Children[0].SetActive(waiting);
        }
    }
}
