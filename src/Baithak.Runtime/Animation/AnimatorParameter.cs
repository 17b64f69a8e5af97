namespace Baithak.Runtime.Animation;

/// <summary>A named parameter; a bool starts at its default at every show, a trigger starts cleared.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterKind Kind, bool Default);
