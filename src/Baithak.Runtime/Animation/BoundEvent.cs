/*
 * Calls one component method with an argument list fixed at binding, so each firing passes the
 * same values. Animator compares Time with the clip time and then calls Invoke.
 */
using System.Reflection;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Animation;

/// <summary>An animation event tied to the component and method it calls.</summary>
internal sealed class BoundEvent(AnimationEventDefinition definition, Component component, MethodInfo method, object?[] arguments)
{
    public float Time => definition.Time;

    public string Name => $"{definition.ComponentType}.{definition.Method}";

    public void Invoke()
    {
        try
        {
            method.Invoke(component, arguments);
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            // Rethrows the handler's own exception with its stack trace, so Animator logs that
            // message and not the reflection wrapper's.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
        }
    }
}
