namespace Baithak.Runtime.Scenes;

/// <summary>
/// A component that looks up nodes below its own by child path; the kit loader checks that each exists,
/// so a missing node is reported at load with its file and path, not later in front of the user.
/// </summary>
public interface IRequiresChildPaths
{
    IEnumerable<string> RequiredChildPaths { get; }
}
