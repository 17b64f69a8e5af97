using System.Numerics;
using Baithak.Runtime.Layout;
using Baithak.Runtime.Scenes;

namespace Baithak.Runtime.Nodes;

/// <summary>
/// One named node of the UI tree: a rect laid out against its parent, an own active flag, components and children.
/// </summary>
public sealed class Node
{
    private readonly List<Node> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    public Node(string name)
    {
        Name = name;
    }

    public string Name { get; set; }

    public Node? Parent { get; private set; }

    /// <summary>The scene the node belongs to; set when it is attached under a scene's root.</summary>
    public Scene? Scene { get; internal set; }

    public IReadOnlyList<Node> Children => children;

    public IReadOnlyList<Component> Components => components;

    public RectTransform Rect { get; } = new();

    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>True when the node and every ancestor are active.</summary>
    public bool ActiveInHierarchy => activeSelf && (Parent?.ActiveInHierarchy ?? Scene is not null);

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? 0;

    public string Path => Parent is null ? "/" + Name : Parent.Path + "/" + Name;

    /// <summary>Shows or hides the node; set-up and when-shown / when-hidden steps run before this returns.</summary>
    public void SetActive(bool value)
    {
        Scene?.UiThread.Check($"{Path} was shown or hidden");
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        var isActive = ActiveInHierarchy;
        if (wasActive == isActive)
        {
            return;
        }

        if (isActive)
        {
            Lifecycle.Activate(this);
        }
        else
        {
            Lifecycle.Deactivate(this);
        }
    }

    /// <summary>Sets the flag without running any step; only for building a tree before it is attached.</summary>
    internal void SetActiveFlag(bool value) => activeSelf = value;

    /// <summary>Puts the node last under a new parent without running any step; only for building a tree before it is attached.</summary>
    internal void MoveBuiltNode(Node newParent)
    {
        Parent?.RemoveChildInternal(this);
        newParent.children.Add(this);
        Parent = newParent;
    }

    public Node AddChild(Node child) => InsertChild(children.Count, child);

    public Node InsertChild(int index, Node child)
    {
        Scene?.UiThread.Check($"A child was added to {Path}");
        if (child.Parent is not null)
        {
            child.Parent.RemoveChildInternal(child);
        }

        var wasActive = child.ActiveInHierarchy;
        children.Insert(Math.Clamp(index, 0, children.Count), child);
        child.Parent = this;
        child.SetSceneRecursive(Scene);
        if (!wasActive && child.ActiveInHierarchy)
        {
            Lifecycle.Activate(child);
        }
        else if (wasActive && !child.ActiveInHierarchy)
        {
            Lifecycle.Deactivate(child);
        }

        Scene?.MarkChanged();
        return child;
    }

    /// <summary>Moves the node under a new parent, keeping its layout fields.</summary>
    public void SetParent(Node newParent) => newParent.AddChild(this);

    public void SetSiblingIndex(int index)
    {
        Scene?.UiThread.Check($"{Path} was reordered");
        if (Parent is null)
        {
            return;
        }

        var list = Parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Scene?.MarkChanged();
    }

    /// <summary>A direct child by exact name, shown or hidden.</summary>
    public Node? FindChild(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>The node at a <see cref="NodePath"/> from this one, such as "pnUp/btnTap"; null when none is there or the path is malformed.</summary>
    public Node? Find(string path) => NodePath.TryParse(path, out var parsed, out _) ? parsed.Resolve(this) : null;

    public T AddComponent<T>(T component)
        where T : Component
    {
        Scene?.UiThread.Check($"A component was added to {Path}");
        component.Attach(this);
        components.Add(component);
        if (ActiveInHierarchy)
        {
            Lifecycle.ActivateComponent(component);
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in components)
        {
            if (type.IsInstanceOfType(component))
            {
                return component;
            }
        }

        return null;
    }

    public IEnumerable<T> GetComponents<T>()
        where T : class => components.OfType<T>();

    /// <summary>The nearest component of the type on this node or an ancestor.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            var found = node.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of the type in this subtree, in tree order.</summary>
    public IEnumerable<T> GetComponentsInChildren<T>()
        where T : class
    {
        foreach (var component in components.OfType<T>())
        {
            yield return component;
        }

        foreach (var child in children.ToArray())
        {
            foreach (var found in child.GetComponentsInChildren<T>())
            {
                yield return found;
            }
        }
    }

    /// <summary>Removes the node and its subtree at once; when-hidden and destroy steps run first.</summary>
    public void Destroy()
    {
        Scene?.UiThread.Check($"{Path} was destroyed");
        if (IsDestroyed)
        {
            return;
        }

        if (ActiveInHierarchy)
        {
            Lifecycle.Deactivate(this);
        }

        MarkDestroyed();
        Parent?.RemoveChildInternal(this);
        Parent = null;
        Scene?.MarkChanged();
        SetSceneRecursive(null);
    }

    /// <summary>Removes the node after a delay in frame-clock seconds.</summary>
    public void Destroy(float delaySeconds)
    {
        if (Scene is null || delaySeconds <= 0)
        {
            Destroy();
            return;
        }

        Scene.Scheduler.After(delaySeconds, Destroy);
    }

    /// <summary>Clones this node (a template) as the new last child of <paramref name="parent"/>.</summary>
    public Node Instantiate(Node parent)
    {
        var copy = NodeCloner.Clone(this);
        parent.AddChild(copy);
        return copy;
    }

    // ---- layout helpers; world space is logical screen pixels, origin lower-left, y up ----

    public Vector2 AnchoredPosition
    {
        get => Rect.AnchoredPosition;
        set
        {
            Rect.AnchoredPosition = value;
            Scene?.MarkChanged();
        }
    }

    public Vector2 SizeDelta
    {
        get => Rect.SizeDelta;
        set
        {
            Rect.SizeDelta = value;
            Scene?.MarkChanged();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rect.EulerAngles;
        set
        {
            Rect.EulerAngles = value;
            Scene?.MarkChanged();
        }
    }

    public Vector2 LocalScale
    {
        get => Rect.LocalScale;
        set
        {
            Rect.LocalScale = value;
            Scene?.MarkChanged();
        }
    }

    /// <summary>The laid-out size of the rect in its parent's units.</summary>
    public Vector2 Size => RectMath.Size(ParentSize, Rect);

    public WorldRect World => RectMath.World(this);

    /// <summary>World position of the pivot, in logical screen pixels.</summary>
    public Vector2 WorldPosition
    {
        get => World.Pivot;
        set
        {
            var parentWorld = Parent is null ? WorldRect.Screen(Scene) : Parent.World;
            var current = World.Pivot;
            var scale = parentWorld.Scale;
            var delta = value - current;
            AnchoredPosition += new Vector2(
                scale.X == 0 ? 0 : delta.X / scale.X,
                scale.Y == 0 ? 0 : delta.Y / scale.Y);
        }
    }

    internal Vector2 ParentSize => Parent?.Size ?? (Scene?.LogicalSize ?? Scene.DefaultLogicalSize);

    internal void AttachComponentWithoutLifecycle(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    private void RemoveChildInternal(Node child)
    {
        children.Remove(child);
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var component in components)
        {
            component.OnDestroyInternal();
        }

        foreach (var child in children)
        {
            child.MarkDestroyed();
        }
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in children)
        {
            child.SetSceneRecursive(scene);
        }
    }

    public override string ToString() => Path;
}
