/*
 * Turns parsed kit YAML into a node tree. BuildFile reads the first file and gives it to
 * BuildEntry, which creates a plain node itself or goes through BuildInclude or BuildUse; those
 * return to BuildEntry with the file's content or the expanded template, and afterwards Apply lays
 * the outer entry's own keys on the result. Apply recurses into children, and hands lists with
 * several includes to further builders that run side by side and are merged in authored order.
 * Those builders share parsed files and templates, while each has its own context, component list
 * and stacks.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Scenes;

/// <summary>
/// Builds nodes from a kit's YAML: plain nodes, included files and template uses, with their layout,
/// components and children. Nothing of the life cycle runs; references wait in the build context.
/// </summary>
internal sealed class KitTreeBuilder
{
    /// <summary>
    /// These sets only decide what CheckKeys lets through. A key added here without a case in Apply
    /// would be accepted and do nothing, so change both together.
    /// </summary>
    private static readonly HashSet<string> NodeKeys = ["node", "active", "rect", "components", "children"];
    private static readonly HashSet<string> IncludeKeys = ["include", "node", "active", "rect", "components", "children"];
    private static readonly HashSet<string> UseKeys = ["use", "with", "node", "active", "rect", "components", "children"];
    private static readonly HashSet<string> RectKeys = ["anchorMin", "anchorMax", "pivot", "pos", "size", "scale", "rotation", "fill"];
    /// <summary>
    /// Component keys whose text is also checked as a file of the kit, whatever the component's
    /// type.
    /// </summary>
    private static readonly HashSet<string> MediaKeys = ["picture", "clip", "url"];

    private readonly KitBuildContext context;
    private readonly ComponentCatalog catalog;
    private readonly AuthoredValueReader values;
    private readonly AuthoredEventBinder events;
    private readonly SharedFiles shared;
    /// <summary>
    /// Files now being built, innermost on top. BuildInclude searches it for cycles, and Read names
    /// its top in messages.
    /// </summary>
    private readonly Stack<string> including;
    /// <summary>
    /// Names of the templates now being expanded, searched by BuildUse so that a template cannot
    /// expand inside itself.
    /// </summary>
    private readonly Stack<string> expanding;

    // Set on a builder of a part built aside: the stand-in parent its part is built under, and the entry of the
    // part's own node, kept for the check made when the part joins its real parent.
    private readonly Node? standIn;
    private KitYamlMapping? standInChildEntry;

    /// <param name="readAhead">Files being read on the thread pool; a file it does not hold is read when used.</param>
    public KitTreeBuilder(KitBuildContext context, ComponentCatalog catalog, KitReadAhead? readAhead = null)
        : this(context, catalog, new SharedFiles(readAhead), new Stack<string>(), new Stack<string>(), null)
    {
    }

    private KitTreeBuilder(KitBuildContext context, ComponentCatalog catalog, SharedFiles shared, Stack<string> including, Stack<string> expanding, Node? standIn)
    {
        this.context = context;
        this.catalog = catalog;
        this.shared = shared;
        this.including = including;
        this.expanding = expanding;
        this.standIn = standIn;
        // Both work on this builder's own context, so what they leave for after the tree stays
        // with an aside build until BuildAside adopts that context.
        values = new AuthoredValueReader(context);
        events = new AuthoredEventBinder(context, catalog);
    }

    /// <summary>Every component built, with the place it was authored, for the checks after the tree.</summary>
    public List<(Component Component, KitYamlMapping Source)> Components { get; } = [];

    /// <summary>Builds the node of a file of ui/ (such as "UIManager.yaml") with no parent.</summary>
    public Node BuildFile(string uiRelativePath)
    {
        var file = "ui/" + uiRelativePath;
        // Pushed before building, so an include further down that leads back to this first file is
        // caught as a cycle.
        including.Push(file);
        var root = Read(file, null, 0);
        var node = BuildEntry(Mapping(root, null, "a node"), null, null);
        including.Pop();
        return node;
    }

    /// <summary>A file of the kit, read once.</summary>
    public KitYamlNode Read(string file, Node? node, int line)
    {
        if (shared.Files.TryGetValue(file, out var cached))
        {
            return cached;
        }

        // A file read ahead was found on disk; only one outside that set needs looking for.
        var read = shared.ReadAhead?.Take(file);
        if (read is null)
        {
            var fullPath = Path.Combine(context.KitFolder, file);
            if (KitFileProblem.Of(fullPath, file, context.KitFolder) is { } problem)
            {
                // BuildInclude reads a file before pushing it, so the top of the stack is still
                // the file being built, not the one that cannot be read. With an empty stack the
                // file itself is named.
                throw new KitLoadException(including.Count > 0 ? including.Peek() : file, node?.Path ?? string.Empty, problem, line);
            }

            read = new KitParsedFile(file, fullPath, shared.ReadAhead?.Compiled);
        }

        // Two builders can get here with the same file at once. GetOrAdd keeps the first result
        // stored and gives it to both, so they go on with one shared tree.
        return shared.Files.GetOrAdd(file, read.Content);
    }

    /// <summary>
    /// The name given by the caller wins over the entry's own, and it is passed down through
    /// includes and template uses, so the outermost name counts: 'include: a.yaml' with 'node:
    /// Left' yields Left even if a.yaml says 'node: Panel'. The innermost plain entry must still
    /// have a 'node' of its own.
    /// </summary>
    private Node BuildEntry(KitYamlMapping entry, Node? parent, string? name)
    {
        // Tested before 'use': an entry with both keys goes to BuildInclude, where CheckKeys
        // refuses 'use'.
        if (entry.Has("include"))
        {
            return BuildInclude(entry, parent, name);
        }

        if (entry.Has("use"))
        {
            return BuildUse(entry, parent, name);
        }

        var ownName = OverrideName(entry, parent)
            ?? throw new KitLoadException(entry.File, parent?.Path ?? string.Empty, "each entry needs 'node: name', 'include: file' or 'use: template'", entry.Line);
        var node = new Node(name ?? ownName);
        if (parent is not null)
        {
            if (parent == standIn)
            {
                standInChildEntry = entry;
            }
            else
            {
                WarnOfNamesake(parent, node, entry);
            }

            // Joined to its parent before its keys are read, so that faults found below carry the
            // node's full path.
            parent.AddChild(node);
        }

        CheckKeys(entry, NodeKeys, node, "a node");
        Apply(entry, node);
        return node;
    }

    /// <summary>The file an include names, relative to the kit folder; null for a path that leaves ui/.</summary>
    public static string? IncludedFile(string path)
    {
        // Both kinds of slash work and leading ones are dropped: '\screens\Home.yaml' becomes
        // 'ui/screens/Home.yaml'. Whole segments are compared, so 'a..b.yaml' passes, while
        // 'a/../b.yaml' gives null although it would end inside ui/.
        var file = "ui/" + path.Replace('\\', '/').TrimStart('/');
        return file.Split('/').Contains("..") ? null : file;
    }

    private Node BuildInclude(KitYamlMapping entry, Node? parent, string? name)
    {
        CheckKeys(entry, IncludeKeys, parent, "an include");
        var pathNode = entry.Get("include")!;
        if (pathNode is not KitYamlScalar { IsNull: false } path)
        {
            throw new KitLoadException(entry.File, parent?.Path ?? string.Empty, "'include' needs a file path relative to ui/", pathNode.Line);
        }

        var file = IncludedFile(path.Text)
            ?? throw new KitLoadException(entry.File, parent?.Path ?? string.Empty, $"'{path.Text}' must stay inside ui/", path.Line);

        // Only files still open count, so including one file twice side by side is fine. Joining
        // the stack lists the innermost file first, which is why the arrows point left.
        if (including.Contains(file))
        {
            throw new KitLoadException(entry.File, parent?.Path ?? string.Empty, $"{file} includes itself (through {string.Join(" <- ", including)})", path.Line);
        }

        var content = Read(file, parent, path.Line);
        including.Push(file);
        var node = BuildEntry(Mapping(content, parent, "a node"), parent, name ?? OverrideName(entry, parent));
        including.Pop();
        // Runs after the included node is complete, so this entry's flag and layout keys replace
        // the file's, while its components and children come in addition. The file is already
        // popped, so a child given here may include it again without counting as a cycle.
        Apply(entry, node);
        return node;
    }

    private Node BuildUse(KitYamlMapping entry, Node? parent, string? name)
    {
        CheckKeys(entry, UseKeys, parent, "a template use");
        var useNode = entry.Get("use")!;
        var where = parent?.Path ?? string.Empty;
        if (useNode is not KitYamlScalar { IsNull: false } use)
        {
            throw new KitLoadException(entry.File, where, "'use' needs a template name", useNode.Line);
        }

        // Only the first use in a load runs this callback; later ones get the loaded set. It goes
        // through Read, so template files land in the shared cache too.
        var templates = shared.Templates(() => KitTemplates.Load(context.KitFolder, f => Read(f, parent, use.Line)));
        var template = templates.Find(use.Text)
            ?? throw new KitLoadException(entry.File, where, $"unknown template '{use.Text}' (ui/templates has: {string.Join(", ", templates.Names)})", use.Line);
        if (expanding.Contains(template.Name))
        {
            throw new KitLoadException(entry.File, where, $"the template {template.Name} uses itself", use.Line);
        }

        // A missing 'with' and one left empty mean the same: no parameters given.
        var with = entry.Get("with") switch
        {
            null => null,
            KitYamlScalar { IsNull: true } => null,
            KitYamlMapping map => map,
            var other => throw new KitLoadException(entry.File, where, "'with' needs the template's parameters as keys", other.Line),
        };
        var body = KitTemplates.Expand(template, with, where);
        expanding.Push(template.Name);
        // The expanded body is an ordinary entry, so it may itself be an include or a use of
        // another template. The name order is as for includes: caller, this entry, then the body.
        var node = BuildEntry(body, parent, name ?? OverrideName(entry, parent));
        expanding.Pop();
        Apply(entry, node);
        return node;
    }

    /// <summary>The entry's node name, checked; null when it names none.</summary>
    private static string? OverrideName(KitYamlMapping entry, Node? parent) => entry.Get("node") switch
    {
        null => null,
        KitYamlScalar { IsNull: false } s when s.Text.Length > 0 && !s.Text.Contains('/', StringComparison.Ordinal) => s.Text,
        var other => throw new KitLoadException(entry.File, parent?.Path ?? string.Empty, "a node's name must be a text without '/'", other.Line),
    };

    /// <summary>Sets what the entry gives: the active flag, layout keys, extra components, extra children.</summary>
    private void Apply(KitYamlMapping entry, Node node)
    {
        // Keys take effect in authored order, which also sets the order of Components: with
        // 'children' written above 'components', the children's components are listed first. Keys
        // without a case here, such as 'node' or 'with', have been dealt with by the callers.
        foreach (var item in entry.Entries)
        {
            switch (item.Key)
            {
                case "active":
                    node.SetActiveFlag((bool)AuthoredValueReader.ReadPlain(item.Value, typeof(bool), node)!);
                    break;
                case "rect":
                    ApplyRect(Mapping(item.Value, node, "layout keys"), node);
                    break;
                case "components":
                    foreach (var component in List(item.Value, node, "components"))
                    {
                        BuildComponent(Mapping(component, node, "a component"), node);
                    }

                    break;
                case "children":
                    var children = List(item.Value, node, "children");
                    // With a single include there is nothing to run beside it. From two on, the
                    // whole list goes aside, plain children too, so that one loop keeps the order.
                    // An include hidden inside a template is not counted.
                    if (children.Count(c => c is KitYamlMapping m && m.Has("include")) >= 2)
                    {
                        BuildAside(children, node);
                        break;
                    }

                    foreach (var child in children)
                    {
                        BuildEntry(Mapping(child, node, "a child node"), node, null);
                    }

                    break;
            }
        }
    }

    /// <summary>
    /// Builds children that include files (a kit's screens) each on a worker thread, under a stand-in parent of the
    /// same path, then puts them under the real parent in authored order, each with the work it left for after the
    /// tree and its warnings, and reports the first fault in authored order: the same tree, faults and warnings as
    /// building them one after another.
    /// </summary>
    private void BuildAside(IReadOnlyList<KitYamlNode> children, Node parent)
    {
        // ToList starts all the builds before the loop below waits for the first; left lazy, each
        // would start only when the one before it was done. The stacks are copied because each
        // build pushes and pops its own.
        var builds = children.Select(child =>
        {
            var aside = new KitTreeBuilder(context.Aside(), catalog, shared, Copy(including), Copy(expanding), StandIn(parent));
            // Mapping is called inside the work, so a child that is not a set of keys fails as
            // part of its own build and is reported in its turn.
            return (Builder: aside, Node: AsideWork<Node>.Start(() => aside.BuildEntry(Mapping(child, parent, "a child node"), aside.standIn, null)));
        }).ToList();
        foreach (var (aside, built) in builds)
        {
            var node = built.Take();
            // Must come before the move, or FindChild would find the node itself. Coming before
            // Adopt, it also keeps this warning ahead of the child's own, as in a build without
            // workers.
            WarnOfNamesake(parent, node, aside.standInChildEntry!);
            node.MoveBuiltNode(parent);
            context.Adopt(aside.context);
            Components.AddRange(aside.Components);
        }
    }

    /// <summary>
    /// A stack lists its top first and the constructor pushes in the order given, so without
    /// Reverse the copy would be upside down: a then b pushed lists as b, a, and Peek on the copy
    /// would give a.
    /// </summary>
    private static Stack<string> Copy(Stack<string> stack) => new(stack.Reverse());

    /// <summary>A detached chain of nodes named like <paramref name="real"/> and its ancestors, so paths in messages read the same.</summary>
    private static Node StandIn(Node real)
    {
        var standIn = new Node(real.Name);
        if (real.Parent is { } parent)
        {
            standIn.MoveBuiltNode(StandIn(parent));
        }

        return standIn;
    }

    /// <summary>
    /// Call it before the node joins the parent. A repeated name is allowed and only warned of.
    /// </summary>
    private void WarnOfNamesake(Node parent, Node node, KitYamlMapping entry)
    {
        if (parent.FindChild(node.Name) is not null)
        {
            context.Warn($"{entry.File}: {parent.Path}: two children are named {node.Name}; paths find the first (line {entry.Line})");
        }
    }

    private static void ApplyRect(KitYamlMapping rect, Node node)
    {
        CheckKeys(rect, RectKeys, node, "rect");
        var r = node.Rect;
        foreach (var item in rect.Entries)
        {
            switch (item.Key)
            {
                case "fill":
                    // Order matters here: a size of (100, 40) written before 'fill: true' ends as
                    // (0, 0), but written after it stays (100, 40). 'fill: false' changes nothing.
                    if ((bool)AuthoredValueReader.ReadPlain(item.Value, typeof(bool), node)!)
                    {
                        r.AnchorMin = Vector2.Zero;
                        r.AnchorMax = Vector2.One;
                        r.SizeDelta = Vector2.Zero;
                    }

                    break;
                case "rotation":
                    r.EulerAngles = (Vector3)AuthoredValueReader.ReadPlain(item.Value, typeof(Vector3), node)!;
                    break;
                // CheckKeys has left only keys with a two-part value for this case. A new key in
                // RectKeys needs a case below, or its value is read and dropped.
                default:
                    var v = (Vector2)AuthoredValueReader.ReadPlain(item.Value, typeof(Vector2), node)!;
                    switch (item.Key)
                    {
                        case "anchorMin": r.AnchorMin = v; break;
                        case "anchorMax": r.AnchorMax = v; break;
                        case "pivot": r.Pivot = v; break;
                        case "pos": r.AnchoredPosition = v; break;
                        case "size": r.SizeDelta = v; break;
                        case "scale": r.LocalScale = v; break;
                    }

                    break;
            }
        }
    }

    private void BuildComponent(KitYamlMapping map, Node node)
    {
        if (map.Get("type") is not KitYamlScalar { IsNull: false } typeName)
        {
            throw KitBuildContext.Fault(map, node, "each component needs 'type: ComponentType'");
        }

        var type = catalog.Find(typeName.Text)
            ?? throw KitBuildContext.Fault(typeName, node, $"unknown component type '{typeName.Text}'{catalog.Suggest(typeName.Text)}");
        if (type.IsAbstract)
        {
            throw KitBuildContext.Fault(typeName, node, $"{type.Name} is a base type; name one of its kinds");
        }

        Component component;
        try
        {
            // nonPublic also admits a parameterless constructor that is not public.
            component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception ex) when (ex is MissingMethodException or System.Reflection.TargetInvocationException)
        {
            // An exception thrown by the constructor arrives wrapped, so the inner message is the
            // telling one; a missing constructor has no inner exception and gives its own.
            throw KitBuildContext.Fault(typeName, node, $"{type.Name} cannot be made: {(ex.InnerException ?? ex).Message}");
        }

        node.AttachComponentWithoutLifecycle(component);
        Components.Add((component, map));
        var members = AuthoredMembers.For(type);
        foreach (var entry in map.Entries)
        {
            if (entry.Key == "type")
            {
                continue;
            }

            var member = members.Find(entry.Key)
                ?? throw new KitLoadException(map.File, node.Path, $"{type.Name} has no field '{entry.Key}'{NameSuggestions.For(entry.Key, members.Keys)}", entry.Line);
            SetMember(component, member, entry, node);
            // Looks at the authored text, not at the member's value, and runs only after the
            // member was found and handled.
            if (MediaKeys.Contains(entry.Key) && entry.Value is KitYamlScalar { IsNull: false } media)
            {
                CheckMediaFile(media, node);
            }
        }
    }

    private void SetMember(Component component, AuthoredMember member, KitYamlEntry entry, Node node)
    {
        if (AuthoredMembers.IsEvent(member.Type))
        {
            // An event object the component already made is kept and gets the calls added; one is
            // created only where the member is null and can be written.
            var uiEvent = member.Get(component);
            if (uiEvent is null)
            {
                if (!member.CanWrite)
                {
                    throw new KitLoadException(entry.Value.File, node.Path, $"the event {member.Name} has no value to add calls to", entry.Line);
                }

                uiEvent = Activator.CreateInstance(member.Type)!;
                member.Set(component, uiEvent);
            }

            events.Bind(entry.Value, uiEvent, node);
            return;
        }

        // The setter is a callback because a reference can be resolved only once its target is
        // built. It may therefore run long after this method, so it carries the file, path and
        // line for its own message.
        values.Read(entry.Value, member.Type, node, value =>
        {
            try
            {
                member.Set(component, value);
            }
            catch (Exception ex) when (ex is not KitLoadException)
            {
                throw new KitLoadException(entry.Value.File, node.Path, $"setting {entry.Key} failed: {ex.Message}", entry.Line, ex);
            }
        });
    }

    private void CheckMediaFile(KitYamlScalar media, Node node)
    {
        var path = media.Text;
        // Addresses with a scheme and absolute paths do not name a file of the kit, and an empty
        // text names none, so they are not looked for.
        if (path.Length == 0 || path.Contains("://", StringComparison.Ordinal) || Path.IsPathRooted(path))
        {
            return;
        }

        if (!File.Exists(context.Files.Resolve(path)))
        {
            context.Warn($"{media.File}: {node.Path}: the file {path} is missing from the kit (line {media.Line})");
        }
    }

    private static void CheckKeys(KitYamlMapping map, HashSet<string> allowed, Node? node, string what)
    {
        foreach (var entry in map.Entries)
        {
            if (!allowed.Contains(entry.Key))
            {
                var path = node?.Path ?? string.Empty;
                throw new KitLoadException(map.File, path, $"{what} has no key '{entry.Key}' (use {string.Join(", ", allowed)})", entry.Line);
            }
        }
    }

    /// <summary>
    /// An empty value is a null scalar, not a mapping, so 'rect:' with nothing after it is a fault,
    /// unlike an empty 'children:'.
    /// </summary>
    private static KitYamlMapping Mapping(KitYamlNode value, Node? node, string what) =>
        value as KitYamlMapping ?? throw new KitLoadException(value.File, node?.Path ?? string.Empty, $"needs {what} written as keys, not {value.Kind}", value.Line);

    /// <summary>
    /// A key with nothing after it counts as an empty list.
    /// </summary>
    private static IReadOnlyList<KitYamlNode> List(KitYamlNode value, Node node, string what) => value switch
    {
        KitYamlSequence list => list.Items,
        KitYamlScalar { IsNull: true } => [],
        _ => throw KitBuildContext.Fault(value, node, $"'{what}' needs a list, not {value.Kind}"),
    };

    /// <summary>What the builders of one load share: the files read, and the templates once one is used.</summary>
    private sealed class SharedFiles(KitReadAhead? readAhead)
    {
        private readonly Lock gate = new();
        private KitTemplates? templates;

        public KitReadAhead? ReadAhead { get; } = readAhead;

        public ConcurrentDictionary<string, KitYamlNode> Files { get; } = new(StringComparer.Ordinal);

        /// <summary>The kit's templates, loaded by the first builder that needs them while the others wait.</summary>
        public KitTemplates Templates(Func<KitTemplates> load)
        {
            // Loading happens inside the lock, so builders that need templates meanwhile wait for
            // one load. If it throws, the field stays null and the next caller loads again.
            lock (gate)
            {
                return templates ??= load();
            }
        }
    }
}
