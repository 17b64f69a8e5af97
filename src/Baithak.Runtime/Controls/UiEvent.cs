using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Controls;

/// <summary>
/// A control's event: callbacks authored in the UI tree run first, in authored order, then those added in code,
/// in the order added. Raising works over a snapshot, so changes during a raise count from the next one.
/// </summary>
public sealed class UiEvent : IRemappable
{
    private readonly List<AuthoredCall> authored = [];
    private readonly List<Action> listeners = [];

    public int AuthoredCount => authored.Count;

    public int ListenerCount => listeners.Count;

    public IReadOnlyList<AuthoredCall> Authored => authored;

    public void AddAuthored(AuthoredCall call) => authored.Add(call);

    public void AddListener(Action callback) => listeners.Add(callback);

    public void RemoveListener(Action callback) => listeners.Remove(callback);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var call in authored.ToArray())
        {
            call.Invoke(null, false);
        }

        foreach (var callback in listeners.ToArray())
        {
            callback();
        }
    }

    object IRemappable.Remap(IReadOnlyDictionary<Node, Node> map)
    {
        var copy = new UiEvent();
        copy.authored.AddRange(authored.Select(a => a.Remap(map)));
        return copy;
    }
}
