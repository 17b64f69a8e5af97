/*
 * Converts YAML values by target type and hands each result to the caller's assign callback. Read
 * deals with empty values, node and component references and lists, and leaves the rest to
 * ReadPlain. References are queued with AfterTree, so their assign runs later than Read returns.
 * ReadList calls Read for each item, which means a list can be assigned first and have its
 * references filled in afterwards. ReadPlain needs no build context and returns its value
 * directly, so AuthoredEventBinder uses it for fixed arguments.
 */
using System.Globalization;
using System.Numerics;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;

namespace Baithak.Runtime.Scenes;

/// <summary>
/// Turns an authored YAML value into a field's type. Node and component references wait until the
/// whole tree is built, so a value is handed to an assign callback rather than returned.
/// </summary>
internal sealed class AuthoredValueReader(KitBuildContext context)
{
    /// <summary>Converts <paramref name="value"/> to <paramref name="type"/> for a component on <paramref name="node"/>.</summary>
    public void Read(KitYamlNode value, Type type, Node node, Action<object?> assign)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (type == typeof(string) && value is KitYamlScalar { IsPlain: true, Text: "" })
        {
            // A key with nothing after it is an empty text.
            assign(string.Empty);
            return;
        }

        if (value is KitYamlScalar { IsNull: true })
        {
            // An int refuses an empty value, while an int? or a reference type takes null.
            if (underlying is null && type.IsValueType)
            {
                throw KitBuildContext.Fault(value, node, $"needs {Describe(type)}, not an empty value");
            }

            assign(null);
            return;
        }

        // From here an int? is read just as an int.
        type = underlying ?? type;
        if (type == typeof(Node))
        {
            // The text is taken now, so a list or mapping in place of a path fails at once; only
            // the lookup waits for the tree.
            var path = Text(value, node, type);
            context.AfterTree(() => assign(Find(value, node, path)));
            return;
        }

        if (type.IsSubclassOf(typeof(Component)) || type == typeof(Component))
        {
            var path = Text(value, node, type);
            context.AfterTree(() =>
            {
                var target = Find(value, node, path);
                assign(target.GetComponent(type)
                    ?? throw KitBuildContext.Fault(value, node, $"the node {target.Path} has no {type.Name}"));
            });
            return;
        }

        var element = ElementType(type);
        if (element is not null)
        {
            ReadList(value, type, element, node, assign);
            return;
        }

        assign(ReadPlain(value, type, node));
    }

    /// <summary>Converts a value that holds no reference, such as a call's fixed argument.</summary>
    public static object? ReadPlain(KitYamlNode value, Type type, Node node)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        // A null scalar for a non-nullable value type is not answered here; it goes on to the
        // conversions below.
        if (value is KitYamlScalar { IsNull: true } && (underlying is not null || !type.IsValueType))
        {
            return null;
        }

        type = underlying ?? type;
        if (type == typeof(Vector2) || type == typeof(Vector3))
        {
            var size = type == typeof(Vector2) ? 2 : 3;
            if (value is not KitYamlSequence list || list.Items.Count != size)
            {
                throw KitBuildContext.Fault(value, node, $"needs {Describe(type)}");
            }

            // The cast unboxes, so Number must be asked for a float exactly.
            var n = list.Items.Select(i => (float)Number(i, node, typeof(float))).ToArray();
            return size == 2 ? new Vector2(n[0], n[1]) : new Vector3(n[0], n[1], n[2]);
        }

        var text = Text(value, node, type);
        if (type == typeof(string))
        {
            return text;
        }

        if (type == typeof(bool))
        {
            return text switch
            {
                "true" or "True" => true,
                "false" or "False" => false,
                _ => throw KitBuildContext.Fault(value, node, $"needs true or false, not '{text}'"),
            };
        }

        if (type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(double))
        {
            return Number(value, node, type);
        }

        if (type.IsEnum)
        {
            var names = Enum.GetNames(type);
            // An exact match goes first, so names that differ only in case can still be told
            // apart. Matching against the names also refuses numbers such as "1", which Enum.Parse
            // alone would accept.
            var name = names.FirstOrDefault(n => n == text) ?? names.FirstOrDefault(n => n.Equals(text, StringComparison.OrdinalIgnoreCase));
            return name is not null
                ? Enum.Parse(type, name)
                : throw KitBuildContext.Fault(value, node, $"'{text}' is not one of {type.Name}: {string.Join(", ", names)}");
        }

        if (type == typeof(Rgba))
        {
            return Rgba.TryParse(text, out var color)
                ? color
                : throw KitBuildContext.Fault(value, node, $"'{text}' is not a colour; write \"#RRGGBB\" or \"#RRGGBBAA\"");
        }

        throw KitBuildContext.Fault(value, node, $"a {type.Name} cannot be written in the UI tree");
    }

    /// <summary>
    /// Words for error messages; a nullable type is described as the type it wraps.
    /// </summary>
    public static string Describe(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        return type switch
        {
            _ when type == typeof(string) => "a text",
            _ when type == typeof(bool) => "true or false",
            _ when type == typeof(int) || type == typeof(long) => "a whole number",
            _ when type == typeof(float) || type == typeof(double) => "a number",
            _ when type == typeof(Vector2) => "a pair [x, y]",
            _ when type == typeof(Vector3) => "a triple [x, y, z]",
            _ when type == typeof(Rgba) => "a colour \"#RRGGBB\"",
            _ when type == typeof(Node) => "a node path",
            _ when type.IsEnum => $"one of {type.Name}",
            _ when ElementType(type) is not null => "a list",
            _ => $"a {type.Name}",
        };
    }

    /// <summary>
    /// Only arrays and List itself count as lists. Another collection type, such as IReadOnlyList,
    /// gives null here and ends in ReadPlain's error.
    /// </summary>
    private static Type? ElementType(Type type)
    {
        if (type.IsArray)
        {
            return type.GetElementType();
        }

        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }

    private void ReadList(KitYamlNode value, Type type, Type element, Node node, Action<object?> assign)
    {
        if (value is not KitYamlSequence list)
        {
            throw KitBuildContext.Fault(value, node, $"needs a list of {Describe(element)}, not {value.Kind}");
        }

        if (type.IsArray)
        {
            var array = Array.CreateInstance(element, list.Items.Count);
            for (var i = 0; i < list.Items.Count; i++)
            {
                // The loop variable is shared by the callbacks, so each needs its own copy. In a
                // list of three references, callbacks run after the tree would otherwise all see
                // index 3.
                var index = i;
                Read(list.Items[i], element, node, v => array.SetValue(v, index));
            }

            // The caller gets the array itself, so references resolved later still land in it;
            // until then their slots hold null.
            assign(array);
            return;
        }

        var items = (System.Collections.IList)Activator.CreateInstance(type)!;
        // Fills the list to its full length first, because items are set by index and setting past
        // the end throws. Value types get their default, as a list of int cannot hold null.
        foreach (var _ in list.Items)
        {
            items.Add(element.IsValueType ? Activator.CreateInstance(element) : null);
        }

        for (var i = 0; i < list.Items.Count; i++)
        {
            var index = i;
            Read(list.Items[i], element, node, v => items[index] = v);
        }

        assign(items);
    }

    private static Node Find(KitYamlNode value, Node node, string path) => KitBuildContext.ResolvePath(value, node, path);

    private static string Text(KitYamlNode value, Node node, Type type) =>
        value is KitYamlScalar scalar ? scalar.Text : throw KitBuildContext.Fault(value, node, $"needs {Describe(type)}, not {value.Kind}");

    private static object Number(KitYamlNode value, Node node, Type type)
    {
        var text = Text(value, node, type);
        // Whole numbers allow a leading sign and digits only, so "-5" passes while "1.0" and "1e3"
        // do not.
        const NumberStyles whole = NumberStyles.AllowLeadingSign;
        const NumberStyles real = NumberStyles.Float;
        // Each branch gives a boxed value of exactly the type asked for, or null on failure. Real
        // numbers must also be finite: "1e99" overflows a float to infinity and is refused, though
        // it is read as a double.
        var ok = type == typeof(int) ? int.TryParse(text, whole, CultureInfo.InvariantCulture, out var i) ? (object)i : null
            : type == typeof(long) ? long.TryParse(text, whole, CultureInfo.InvariantCulture, out var l) ? l : null
            : type == typeof(float) ? float.TryParse(text, real, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : null
            : double.TryParse(text, real, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) ? d : null;
        return ok ?? throw KitBuildContext.Fault(value, node, $"needs {Describe(type)}, not '{text}'");
    }
}
