/*
 * Walks a subtree to bring its components into or out of use when Node changes whether it is
 * shown. Activate goes parent first, Deactivate children first, and both rely on the component's
 * IsEnabled flag to skip work already done. Exceptions thrown by a step are caught in Run and
 * logged to the scene, so one failing component doesn't stop the walk.
 */
namespace Baithak.Runtime.Nodes;

/// <summary>
/// Runs set-up, when-shown and when-hidden steps over a subtree, in tree order, before returning.
/// </summary>
internal static class Lifecycle
{
    public static void Activate(Node node)
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed)
        {
            return;
        }

        // Iterates over a snapshot because a step may add or remove components, which would
        // otherwise invalidate the enumeration.
        foreach (var component in node.Components.ToArray())
        {
            ActivateComponent(component);
            if (!node.ActiveInHierarchy)
            {
                // A step hid the node again; the rest sees it hidden.
                return;
            }
        }

        foreach (var child in node.Children.ToArray())
        {
            // An earlier sibling's step may have moved or hidden this child since the snapshot was
            // taken.
            if (child.Parent == node && child.ActiveSelf)
            {
                Activate(child);
            }
        }
    }

    public static void ActivateComponent(Component component)
    {
        if (component.IsDestroyed || component.IsEnabled)
        {
            return;
        }

        var scene = component.Node.Scene;
        if (!component.IsAwake)
        {
            // Set before the step runs, so set-up isn't repeated if it throws or re-enters
            // activation.
            component.IsAwake = true;
            Run(component, "set-up", component.Awake);
            // Set-up may hide its own node; the component then stays disabled, and the next
            // activation goes straight to enabling.
            if (!component.Node.ActiveInHierarchy)
            {
                return;
            }
        }

        // Set before OnEnable, so a step that hides the node lets Deactivate see this component as
        // enabled and undo the registration.
        component.IsEnabled = true;
        scene?.Register(component);
        Run(component, "when-shown step", component.OnEnable);
    }

    public static void Deactivate(Node node)
    {
        foreach (var child in node.Children.ToArray())
        {
            if (child.ActiveSelf)
            {
                Deactivate(child);
            }
        }

        foreach (var component in node.Components.ToArray())
        {
            if (!component.IsEnabled)
            {
                continue;
            }

            component.IsEnabled = false;
            component.StopAllFrameTasks();
            node.Scene?.Unregister(component);
            Run(component, "when-hidden step", component.OnDisable);
        }
    }

    private static void Run(Component component, string step, Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            component.Node.Scene?.Log.Error($"{component.GetType().Name} on {component.Node.Path}: {step} failed: {ex}");
        }
    }
}
