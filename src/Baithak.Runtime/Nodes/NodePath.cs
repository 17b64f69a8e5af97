using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Baithak.Runtime.Nodes;

/// <summary>
/// A slash-separated path to a node, parsed once. Each segment is a node's exact name, "name[n]" for the n-th
/// child of that name (counting from 1), "." for the node itself or ".." for its parent. A path starting with
/// "/" is absolute: it starts at the top of the tree, and its first segment is the top node's own name
/// ("/App/UIManager/Form"); any other path starts at the node it is resolved from ("pnUp/btnTap", "../../Video").
/// Surrounding spaces and a trailing "/" are ignored; an empty path is the node itself.
/// A path that leads nowhere (an absent name, an index past the last match, ".." above the top) resolves to null.
/// Malformed text (an empty segment as in "a//b", an index that is not a whole number from 1, a bare "/")
/// does not parse, and the error says why.
/// Places differ in which of several same-named children they mean and in whether the root's name may be left
/// out; they say so with <see cref="NodePathOptions"/> rather than with rules of their own.
/// </summary>
public sealed class NodePath
{
    private readonly Segment[] segments;

    private NodePath(string text, bool isAbsolute, Segment[] segments)
    {
        Text = text;
        IsAbsolute = isAbsolute;
        this.segments = segments;
    }

    public string Text { get; }

    public bool IsAbsolute { get; }

    public int Count => segments.Length;

    /// <summary>The path, or a <see cref="FormatException"/> that says what is wrong with it.</summary>
    public static NodePath Parse(string text) =>
        TryParse(text, out var path, out var error) ? path : throw new FormatException(error);

    public static bool TryParse(string text, [NotNullWhen(true)] out NodePath? path, out string error)
    {
        path = null;
        var trimmed = text.Trim();
        var isAbsolute = trimmed.StartsWith('/');
        var body = isAbsolute ? trimmed[1..] : trimmed;
        if (body.EndsWith('/'))
        {
            body = body[..^1];
        }

        if (body.Length == 0)
        {
            if (isAbsolute)
            {
                error = $"the path '{text}' names no node after '/': an absolute path starts with the root's name";
                return false;
            }

            error = string.Empty;
            path = new NodePath(text, false, []);
            return true;
        }

        var parts = body.Split('/');
        var segments = new Segment[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!TryParseSegment(parts[i], out segments[i], out var problem))
            {
                error = $"the path '{text}' {problem}";
                return false;
            }
        }

        error = string.Empty;
        path = new NodePath(text, isAbsolute, segments);
        return true;
    }

    /// <summary>The node this path leads to from <paramref name="from"/> (an absolute path: from the top of its tree), or null.</summary>
    public Node? Resolve(Node from, NodePathOptions options = NodePathOptions.None)
    {
        var start = from;
        if (IsAbsolute)
        {
            while (start.Parent is not null)
            {
                start = start.Parent;
            }
        }

        var shown = options.HasFlag(NodePathOptions.ShownChildren);
        var rootNameOptional = options.HasFlag(NodePathOptions.RootNameOptional);
        var namesStart = segments.Length > 0 && segments[0] is { Kind: SegmentKind.Name, Index: 0 } first && first.Name == start.Name;
        if ((IsAbsolute || rootNameOptional) && namesStart && Walk(start, 1, shown) is { } below)
        {
            return below;
        }

        // Without the root's name an absolute path means nothing, unless the name may be left out.
        return IsAbsolute && !rootNameOptional ? null : Walk(start, 0, shown);
    }

    public override string ToString() => Text;

    private Node? Walk(Node from, int firstSegment, bool shown)
    {
        Node? node = from;
        for (var i = firstSegment; i < segments.Length && node is not null; i++)
        {
            node = segments[i].Kind switch
            {
                SegmentKind.Self => node,
                SegmentKind.Parent => node.Parent,
                _ => Child(node, segments[i], shown),
            };
        }

        return node;
    }

    private static Node? Child(Node parent, Segment segment, bool shown)
    {
        var wanted = Math.Max(segment.Index, 1);
        Node? first = null;
        var seen = 0;
        foreach (var child in parent.Children)
        {
            if (child.Name != segment.Name)
            {
                continue;
            }

            first ??= child;
            if ((!shown || child.ActiveSelf) && ++seen == wanted)
            {
                return child;
            }
        }

        return shown && segment.Index == 0 ? first : null;
    }

    private static bool TryParseSegment(string part, out Segment segment, out string problem)
    {
        segment = default;
        problem = string.Empty;
        switch (part)
        {
            case "":
                problem = "has an empty segment";
                return false;
            case ".":
                segment = new Segment(SegmentKind.Self, part, 0);
                return true;
            case "..":
                segment = new Segment(SegmentKind.Parent, part, 0);
                return true;
        }

        var open = part.IndexOf('[', StringComparison.Ordinal);
        if (open < 0 && !part.Contains(']', StringComparison.Ordinal))
        {
            segment = new Segment(SegmentKind.Name, part, 0);
            return true;
        }

        var digits = open > 0 && part.EndsWith(']') ? part[(open + 1)..^1] : null;
        if (digits is null || digits.Any(c => c is < '0' or > '9')
            || !int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index < 1)
        {
            problem = $"has '{part}', where an index is written name[n] with n a whole number from 1";
            return false;
        }

        segment = new Segment(SegmentKind.Name, part[..open], index);
        return true;
    }

    private enum SegmentKind
    {
        Name,
        Self,
        Parent,
    }

    /// <summary>One step of a path; <see cref="Index"/> is 0 when no "[n]" was written.</summary>
    private readonly record struct Segment(SegmentKind Kind, string Name, int Index);
}
