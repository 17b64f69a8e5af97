namespace Baithak.Runtime.Animation;

/// <summary>
/// An authored call at a clip time: a public method of a component on the animator's node, named by the
/// component's type name and the method name, with an optional fixed argument.
/// </summary>
public sealed record AnimationEventDefinition(float Time, string ComponentType, string Method, bool HasArgument, string? Argument);
