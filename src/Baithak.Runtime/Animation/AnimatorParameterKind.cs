namespace Baithak.Runtime.Animation;

public enum AnimatorParameterKind
{
    Bool,

    /// <summary>Set by a call, cleared when a transition that needs it fires.</summary>
    Trigger,
}
