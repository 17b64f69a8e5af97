/*
 * Turns the YAML list under an event into calls the event can make. Bind checks the list's shape,
 * each call's keys and its component type at once, then queues the rest with AfterTree. When that
 * runs, Resolve finds the target node and picks a method, WithArgument converts a fixed argument
 * if one is written, and the finished call is added to the event. Mistakes end in a load error
 * that names the node, so a wrong call shows up while loading rather than when the event fires.
 */
using System.Reflection;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Scenes;

/// <summary>
/// Adds the calls authored under an event (a list of <c>call</c>, <c>on</c>, <c>arg</c>) to a control's event,
/// checking the component type, the target node, the method and the argument once the whole tree is built.
/// </summary>
internal sealed class AuthoredEventBinder(KitBuildContext context, ComponentCatalog catalog)
{
    private static readonly HashSet<string> CallKeys = ["call", "on", "arg"];

    public void Bind(KitYamlNode value, object uiEvent, Node node)
    {
        if (value is KitYamlScalar { IsNull: true })
        {
            return;
        }

        if (value is not KitYamlSequence list)
        {
            throw KitBuildContext.Fault(value, node, $"an event needs a list of calls, not {value.Kind}");
        }

        // A generic event carries a value, whose type is its type argument: string for a UiEvent
        // of string. Null marks an event without a value.
        var eventValueType = uiEvent.GetType().IsGenericType ? uiEvent.GetType().GetGenericArguments()[0] : null;
        // Found by reflection because the event's value type is known only at run time.
        var add = uiEvent.GetType().GetMethod(nameof(UiEvent.AddAuthored))!;
        foreach (var item in list.Items)
        {
            if (item is not KitYamlMapping call)
            {
                throw KitBuildContext.Fault(item, node, "each call needs 'call: ComponentType.Method'");
            }

            var (componentType, methodName) = ReadCall(call, node);
            // Waits for the whole tree, since 'on' may point to a node, and the call to a
            // component, that is not built yet.
            context.AfterTree(() =>
            {
                var authored = Resolve(call, node, componentType, methodName, eventValueType);
                add.Invoke(uiEvent, [authored]);
            });
        }
    }

    private (Type ComponentType, string Method) ReadCall(KitYamlMapping call, Node node)
    {
        foreach (var entry in call.Entries)
        {
            if (!CallKeys.Contains(entry.Key))
            {
                throw new KitLoadException(call.File, node.Path, $"a call has no key '{entry.Key}' (use call, on, arg)", entry.Line);
            }
        }

        if (call.Get("call") is not KitYamlScalar { IsNull: false } text)
        {
            throw KitBuildContext.Fault(call, node, "each call needs 'call: ComponentType.Method'");
        }

        // The last dot divides type from method, so "A.B.Show" gives type "A.B" and method "Show".
        // A dot at either end leaves one part empty and is refused.
        var dot = text.Text.LastIndexOf('.');
        if (dot <= 0 || dot == text.Text.Length - 1)
        {
            throw KitBuildContext.Fault(text, node, $"'{text.Text}' is not ComponentType.Method");
        }

        var typeName = text.Text[..dot].Trim();
        var type = catalog.Find(typeName)
            ?? throw KitBuildContext.Fault(text, node, $"unknown component type '{typeName}' in call '{text.Text}'{catalog.Suggest(typeName)}");
        return (type, text.Text[(dot + 1)..].Trim());
    }

    private static AuthoredCall Resolve(KitYamlMapping call, Node node, Type componentType, string methodName, Type? eventValueType)
    {
        // Without 'on', or with an empty one, the call goes to the node that holds the event.
        var target = node;
        var on = call.Get("on");
        if (on is KitYamlScalar { IsNull: false } onText)
        {
            target = KitBuildContext.ResolvePath(onText, node, onText.Text);
        }
        else if (on is not null and not KitYamlScalar)
        {
            throw KitBuildContext.Fault(on, node, "'on' needs a node path");
        }

        var label = $"{componentType.Name}.{methodName}";
        if (target.GetComponent(componentType) is null)
        {
            throw KitBuildContext.Fault(call, node, $"the call {label} needs a {componentType.Name} on {target.Path}, which has none");
        }

        // Keeps each overload of the name, as the choice depends on the argument. Property
        // accessors are left out, so a property is reached by its own name and not through
        // set_Name.
        var methods = componentType.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == methodName && !m.IsGenericMethodDefinition && !m.IsSpecialName)
            .ToList();
        if (methods.Count == 0 && componentType.GetProperty(methodName, BindingFlags.Instance | BindingFlags.Public)?.SetMethod is { IsPublic: true } setter)
        {
            // A settable property counts as a method taking its value.
            methods.Add(setter);
        }

        if (methods.Count == 0)
        {
            throw KitBuildContext.Fault(call, node, $"{componentType.Name} has no public method {methodName}{NameSuggestions.For(methodName, componentType.GetMethods(BindingFlags.Instance | BindingFlags.Public).Where(m => m.DeclaringType != typeof(object) && !m.IsSpecialName).Select(m => m.Name).Distinct())}");
        }

        var arg = call.Get("arg");
        if (arg is not null)
        {
            return WithArgument(arg, node, target, componentType, methods, label);
        }

        // An overload that accepts the event's value wins over one without parameters: for a
        // string event, Show(string) is taken before Show(). The false and null passed on mean
        // that no fixed argument was written.
        if (eventValueType is not null)
        {
            var taking = methods.FirstOrDefault(m => m.GetParameters() is [var p] && p.ParameterType.IsAssignableFrom(eventValueType));
            if (taking is not null)
            {
                return new AuthoredCall(target, componentType, taking, false, null);
            }
        }

        // A method without parameters fits both kinds of event.
        var plain = methods.FirstOrDefault(m => m.GetParameters().Length == 0);
        if (plain is not null)
        {
            return new AuthoredCall(target, componentType, plain, false, null);
        }

        var needs = eventValueType is null
            ? "needs an argument: give one with 'arg'"
            : $"must take a {eventValueType.Name} or nothing, or be given 'arg'";
        throw KitBuildContext.Fault(call, node, $"{label} {needs}");
    }

    private static AuthoredCall WithArgument(KitYamlNode arg, Node node, Node target, Type componentType, List<MethodInfo> methods, string label)
    {
        var candidates = methods.Where(m => m.GetParameters().Length == 1).ToList();
        if (candidates.Count == 0)
        {
            throw KitBuildContext.Fault(arg, node, $"{label} takes no argument, but 'arg' is given");
        }

        // Overloads are tried in reflection's order, and the first whose parameter type can hold
        // the argument is used. With Set(int) before Set(string), "abc" fails as a number and goes
        // to Set(string). If none fits, the first error is reported; there is one, because the
        // candidate list is not empty here.
        KitLoadException? first = null;
        foreach (var method in candidates)
        {
            var type = method.GetParameters()[0].ParameterType;
            try
            {
                return new AuthoredCall(target, componentType, method, true, ReadArgument(arg, type, node));
            }
            catch (KitLoadException ex)
            {
                first ??= ex;
            }
        }

        throw first!;
    }

    /// <summary>
    /// Runs once the tree is built, so a node path is resolved on the spot and the value returned,
    /// with no assign callback.
    /// </summary>
    private static object? ReadArgument(KitYamlNode arg, Type type, Node node)
    {
        var nodeType = Nullable.GetUnderlyingType(type) ?? type;
        if (nodeType == typeof(Node))
        {
            // A node may be written as a mapping with the single key 'node', or as the bare path.
            var path = arg is KitYamlMapping { Entries: [{ Key: "node", Value: KitYamlScalar p }] } ? p
                : arg as KitYamlScalar ?? throw KitBuildContext.Fault(arg, node, "a node argument is written { node: \"path\" }");
            return KitBuildContext.ResolvePath(path, node, path.Text);
        }

        if (arg is KitYamlMapping)
        {
            throw KitBuildContext.Fault(arg, node, $"the argument needs {AuthoredValueReader.Describe(type)}");
        }

        return AuthoredValueReader.ReadPlain(arg, type, node);
    }
}
