using Baithak.Runtime.Logging;
using Baithak.Runtime.Scenes;
using Baithak.Runtime.Time;

namespace Baithak.Runtime.Nodes;

/// <summary>
/// Behaviour attached to a node. Set-up runs once when the node is first active in the hierarchy,
/// then the when-shown step; hiding runs the when-hidden step. Start runs once, in the next frame,
/// before the first per-frame step.
/// </summary>
public abstract class Component
{
    private List<FrameTask> tasks = [];
    private Node? node;

    /// <summary>The node, or null before the component is attached.</summary>
    public Node? AttachedNode => node;

    /// <summary>Tells the host that something visible changed.</summary>
    protected void MarkChanged() => node?.Scene?.MarkChanged();

    public Node Node => node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node.");

    public Scene Scene => Node.Scene ?? throw new InvalidOperationException($"{Node.Path} is not in a scene.");

    public DevLog Log => Scene.Log;

    public bool IsAwake { get; internal set; }

    public bool IsEnabled { get; internal set; }

    public bool HasStarted { get; internal set; }

    internal bool IsDestroyed { get; private set; }

    /// <summary>Set-up, once, when the node first becomes active in the hierarchy.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>When-shown step: every time the node becomes active in the hierarchy.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>When-hidden step: every time the node leaves the active hierarchy.</summary>
    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void Start()
    {
    }

    /// <summary>Per-frame step; only components that override it are stepped.</summary>
    protected internal virtual void Update()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Whether this component type overrides <see cref="Update"/>.</summary>
    internal bool WantsUpdate => UpdateOverrides.Check(GetType());

    /// <summary>
    /// Starts a frame task: an async routine resumed by the frame loop on the UI thread.
    /// It ends, without its remaining steps, when this component's node leaves the hierarchy.
    /// </summary>
    public FrameTask StartFrameTask(Func<FrameTaskContext, Task> routine)
    {
        var task = Scene.Scheduler.Start(this, routine);
        tasks.Add(task);
        return task;
    }

    internal void StopAllFrameTasks()
    {
        foreach (var task in tasks.ToArray())
        {
            task.Cancel();
        }

        tasks.Clear();
    }

    internal void ForgetTask(FrameTask task) => tasks.Remove(task);

    internal void Attach(Node owner)
    {
        if (node is not null && node != owner)
        {
            throw new InvalidOperationException($"{GetType().Name} is already on {node.Path}.");
        }

        node = owner;
    }

    internal void OnDestroyInternal()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        StopAllFrameTasks();
        try
        {
            OnDestroy();
        }
        catch (Exception ex)
        {
            node?.Scene?.Log.Error($"{GetType().Name} on {node.Path} failed while destroyed: {ex.Message}");
        }
    }

    /// <summary>Makes a fresh copy for a cloned node; the default copies every field shallowly.</summary>
    protected internal virtual Component CloneFor(Node target)
    {
        var copy = (Component)MemberwiseClone();
        copy.node = null;
        copy.IsAwake = false;
        copy.IsEnabled = false;
        copy.HasStarted = false;
        copy.IsDestroyed = false;
        copy.tasks = [];
        copy.ResetCloneState();
        return copy;
    }

    /// <summary>Lets a copy drop state that must not be shared with its template.</summary>
    protected virtual void ResetCloneState()
    {
    }
}
