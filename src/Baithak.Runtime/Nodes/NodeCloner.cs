/*
 * Builds a detached copy of a node tree in stages: CopyTree creates the nodes, Clone then copies
 * their components, and Remap finally redirects fields by reflection. Two dictionaries, from
 * template node to copied node and from template component to copied component, carry the matches
 * between stages. No set-up or when-shown step runs here; Node.Instantiate adds the result to a
 * parent afterwards, and that is where activation can happen.
 */
using System.Collections;
using System.Reflection;
using Baithak.Runtime.Controls;

namespace Baithak.Runtime.Nodes;

/// <summary>
/// Deep-copies a node: layout, active flags, components and children. References that pointed inside
/// the template (nodes, components, authored bindings, and lists and arrays of nodes or components) point at
/// the matching parts of the copy; such a list is the copy's own, never shared with the template.
/// </summary>
internal static class NodeCloner
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static Node Clone(Node source)
    {
        var nodes = new Dictionary<Node, Node>();
        var copy = CopyTree(source, nodes);
        var components = new Dictionary<Component, Component>();
        foreach (var (original, clone) in nodes)
        {
            foreach (var component in original.Components)
            {
                var componentCopy = component.CloneFor(clone);
                components[component] = componentCopy;
                clone.AttachComponentWithoutLifecycle(componentCopy);
            }
        }

        // Remapping waits until both maps are complete, since a component may refer to one that is
        // cloned after it.
        foreach (var componentCopy in components.Values)
        {
            Remap(componentCopy, nodes, components);
        }

        return copy;
    }

    private static Node CopyTree(Node source, Dictionary<Node, Node> map)
    {
        var copy = new Node(source.Name);
        copy.Rect.CopyFrom(source.Rect);
        copy.SetActiveFlag(source.ActiveSelf);
        map[source] = copy;
        foreach (var child in source.Children)
        {
            // The copied tree has no scene yet, so ActiveInHierarchy is false throughout and
            // AddChild starts no lifecycle step.
            copy.AddChild(CopyTree(child, map));
        }

        return copy;
    }

    private static void Remap(Component component, Dictionary<Node, Node> nodes, Dictionary<Component, Component> components)
    {
        // Reflection on a derived type doesn't return private fields of its base classes, so each
        // level is visited with DeclaredOnly. The walk stops before Component, leaving the fields
        // declared there untouched.
        for (var type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(Flags))
            {
                var value = field.GetValue(component);

                // A read-only event (`{ get; } = new()`) or list still gets its own copy, else the clone would use the template's nodes.
                if (field.IsInitOnly && value is not IRemappable && !IsNodeList(value))
                {
                    continue;
                }

                switch (value)
                {
                    // A node outside the template has no entry in the map, so the field keeps
                    // pointing at that same outside node.
                    case Node node when nodes.TryGetValue(node, out var mappedNode):
                        field.SetValue(component, mappedNode);
                        break;
                    case Component other when components.TryGetValue(other, out var mappedComponent):
                        field.SetValue(component, mappedComponent);
                        break;
                    case IRemappable remappable:
                        field.SetValue(component, remappable.Remap(nodes));
                        break;
                    case IList list when IsNodeList(list):
                        field.SetValue(component, CopyList(list, nodes, components));
                        break;
                }
            }
        }
    }

    /// <summary>
    /// Accepts arrays and exactly List&lt;T&gt;, where T is Node, Component or a type derived from
    /// Component. A null value, a List&lt;object&gt; or a class derived from List&lt;Node&gt; gives
    /// false, and such a field isn't copied here.
    /// </summary>
    private static bool IsNodeList(object? value) =>
        value is IList list && ElementType(list.GetType()) is { } element
        && (element == typeof(Node) || typeof(Component).IsAssignableFrom(element));

    private static Type? ElementType(Type type) =>
        type.IsArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
        : null;

    private static IList CopyList(IList list, Dictionary<Node, Node> nodes, Dictionary<Component, Component> components)
    {
        var type = list.GetType();
        // The number passed for a List is only its capacity, so it starts empty and is filled with
        // Add; an array already has its full length and must be set by index.
        var copy = type.IsArray
            ? Array.CreateInstance(type.GetElementType()!, list.Count)
            : (IList)Activator.CreateInstance(type, list.Count)!;
        for (var i = 0; i < list.Count; i++)
        {
            // Items without a match are kept, nulls included: a list holding a template child, an
            // outside node and null becomes the child's copy, the same outside node and null, in
            // that order.
            object? item = list[i] switch
            {
                Node node when nodes.TryGetValue(node, out var mappedNode) => mappedNode,
                Component other when components.TryGetValue(other, out var mappedComponent) => mappedComponent,
                var same => same,
            };
            if (type.IsArray)
            {
                copy[i] = item;
            }
            else
            {
                copy.Add(item);
            }
        }

        return copy;
    }
}
