namespace Baithak.Runtime.Nodes;

/// <summary>How a <see cref="NodePath"/> picks among the nodes it could mean; none set is the tree's own rule.</summary>
[Flags]
public enum NodePathOptions
{
    /// <summary>A name is the first child of that name, shown or hidden, and "name[n]" the n-th; the root's name is written only after a leading "/".</summary>
    None = 0,

    /// <summary>
    /// A name is the first shown child of that name (the first hidden one when none is shown, so a hidden node
    /// can still be reported as not shown), and "name[n]" the n-th shown one: rows cloned from a template share a name.
    /// </summary>
    ShownChildren = 1,

    /// <summary>The path may start with the root's own name or leave it out; both mean the same node.</summary>
    RootNameOptional = 2,

    /// <summary>The rules of scripted runs, where a person writes paths as they see the screen.</summary>
    Script = ShownChildren | RootNameOptional,
}
