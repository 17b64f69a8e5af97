namespace Baithak.Runtime.Controls;

/// <summary>
/// A component whose node clips its children to its own rect (a scrolling list): children outside it are
/// neither drawn nor hit, and cost no drawing.
/// </summary>
public interface IClipsChildren
{
}
