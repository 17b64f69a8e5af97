/*
 * Holds two lists of callbacks that take a value: Invoke hands it to the authored calls first,
 * then to the listeners, each list in the order it was filled.
 */
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Controls;

/// <summary>A control's event with a value, such as a check box's new state.</summary>
public sealed class UiEvent<T> : IRemappable
{
    private readonly List<AuthoredCall> authored = [];
    private readonly List<Action<T>> listeners = [];

    public int AuthoredCount => authored.Count;

    public int ListenerCount => listeners.Count;

    public IReadOnlyList<AuthoredCall> Authored => authored;

    public void AddAuthored(AuthoredCall call) => authored.Add(call);

    public void AddListener(Action<T> callback) => listeners.Add(callback);

    public void RemoveListener(Action<T> callback) => listeners.Remove(callback);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var call in authored.ToArray())
        {
            call.Invoke(value, true);
        }

        // This copy is made after the authored calls have run, so a listener added by one of them
        // already runs in this raise; one added by a listener waits for the next.
        foreach (var callback in listeners.ToArray())
        {
            callback(value);
        }
    }

    /// <summary>
    /// Only authored calls are carried over, each remapped through the map; the copy starts without
    /// listeners, so code must add its own.
    /// </summary>
    object IRemappable.Remap(IReadOnlyDictionary<Node, Node> map)
    {
        var copy = new UiEvent<T>();
        copy.authored.AddRange(authored.Select(a => a.Remap(map)));
        return copy;
    }
}
