using Baithak.Runtime.Nodes;
using Baithak.Runtime.Scenes;

namespace Baithak.App.Navigation;

/// <summary>
/// The handlers of a class-wide event that belong to one scene. A component of another tree (one left loaded
/// from before, which runs its frames on another thread) does not hear what this scene's components raise.
/// </summary>
internal static class SceneHandlers
{
    public static IEnumerable<T> In<T>(T? handlers, Scene? scene)
        where T : Delegate
    {
        if (handlers is null)
        {
            yield break;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            if (handler.Target is Component { AttachedNode.Scene: { } other } && other != scene)
            {
                continue;
            }

            yield return (T)handler;
        }
    }
}
