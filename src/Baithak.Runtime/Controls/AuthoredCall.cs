using System.Reflection;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Controls;

/// <summary>
/// A binding authored in the UI tree: a public method of a component on a node, with an optional fixed argument.
/// The component is looked up at call time, so a cloned row calls its own copy.
/// </summary>
public sealed record AuthoredCall(Node Target, Type ComponentType, MethodInfo Method, bool HasFixedArgument, object? FixedArgument)
{
    public void Invoke(object? eventValue, bool hasEventValue)
    {
        var component = Target.GetComponent(ComponentType)
            ?? throw new InvalidOperationException($"{Target.Path} has no {ComponentType.Name} for {Method.Name}.");
        var parameters = Method.GetParameters();
        object?[] args = parameters.Length == 0 ? []
            : HasFixedArgument ? [FixedArgument]
            : hasEventValue ? [eventValue]
            : throw new InvalidOperationException($"{ComponentType.Name}.{Method.Name} needs an argument.");
        try
        {
            Method.Invoke(component, args);
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
        }
    }

    public AuthoredCall Remap(IReadOnlyDictionary<Node, Node> map) =>
        this with
        {
            Target = map.TryGetValue(Target, out var t) ? t : Target,
            FixedArgument = FixedArgument is Node n && map.TryGetValue(n, out var a) ? a : FixedArgument,
        };
}
